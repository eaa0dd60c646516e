/*
 * Checks the pixels and border of the built-in rounded panel sprite and how the screen's dpi
 * becomes a device scale.
 */
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Sprites;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class UiSpriteTests
{
    /// <summary>
    /// Maps u and v from 0..1 to the first and last pixel of each axis, then reads four bytes from
    /// row-by-row data.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Pixel(Sprite s, float u, float v)
    {
        var t = s.texture;
        int x = (int)(u * (t.width - 1)), y = (int)(v * (t.height - 1));
        int i = (y * t.width + x) * 4;
        var p = t.pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void ThePanelSpriteIsNineSlicedAndOpaqueInside()
    {
        var p = UiSprites.RoundedPanel;
        Assert.Equal(new System.Numerics.Vector4(24, 24, 24, 24), p.border);
        Assert.Equal(255, Pixel(p, 0.5f, 0.5f).a);
        Assert.Equal(0, Pixel(p, 0f, 0f).a);
        Assert.Equal(255, Pixel(p, 0.5f, 0f).a);
    }

    /// <summary>
    /// 192 / 96 gives 2, while 72 / 96 = 0.75 is raised to 1 and an unknown dpi also counts as 1.
    /// </summary>
    [Theory]
    [InlineData(96f, 1f)]
    [InlineData(72f, 1f)]
    [InlineData(192f, 2f)]
    [InlineData(float.NaN, 1f)]
    public void DeviceScaleCountsNinetySixDpiAsOne(float dpi, float expected)
    {
        _ = new LifeLane.Engine.Hosting.HeadlessHost();
        Screen.SetSize(1280, 720, dpi);
        Assert.Equal(expected, UiScreen.deviceScale);
        Screen.SetSize(1280, 720);
    }
}

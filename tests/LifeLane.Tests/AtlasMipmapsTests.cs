using System.Linq;
using LifeLane.Engine.Raylib.Ui;
using Xunit;

namespace LifeLane.Tests;

/// <summary>The font atlas's smaller copies, made on the processor instead of by the driver.</summary>
public sealed class AtlasMipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2048, 1024, 12)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 8, 4)]
    public void TheLevelsGoDownToOnePixel(int width, int height, int levels)
    {
        Assert.Equal(levels, AtlasMipmaps.LevelCount(width, height));
        int bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = System.Math.Max(1, w / 2), h = System.Math.Max(1, h / 2)) bytes += w * h * 2;
        Assert.Equal(bytes, AtlasMipmaps.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    [Fact]
    public void EachLevelIsTheRoundedAverageOfTheSquareAboveItPerChannel()
    {
        // 4x2, two channels: the left square averages to (25, 255), the right one to (200, 1) (0.75 rounds up).
        byte[] image =
        {
            0, 255, 100, 255, 200, 0, 200, 1,
            0, 255, 0, 255, 200, 1, 200, 1,
        };
        var all = AtlasMipmaps.Build(image, 4, 2, 2);
        Assert.Equal(image, all.Take(16));
        Assert.Equal(new byte[] { 25, 255, 200, 1 }, all.Skip(16).Take(4));
        // The 1x1 level averages the 2x1 one, its single row counting twice.
        Assert.Equal(new byte[] { 113, 128 }, all.Skip(20));
    }

    [Fact]
    public void AnOddSideDropsItsLastRowOrColumn()
    {
        // 3x1, one channel: the third pixel has no partner and is left out, as the halved size says.
        var all = AtlasMipmaps.Build(new byte[] { 10, 30, 250 }, 3, 1, 1);
        Assert.Equal(new byte[] { 10, 30, 250, 20 }, all);
    }
}

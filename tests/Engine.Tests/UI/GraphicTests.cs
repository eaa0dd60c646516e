/*
 * Checks the state behind images and texts: fill amounts, alpha fades, canvas group opacity and
 * text versions. The tests build a small canvas with UiFixture, change properties and read the
 * results back; the fade tests also let time pass with f.Driver.RunFor, since a fade moves on as
 * frames run. The drawn alpha combines the colour's own alpha with the fade's canvasAlpha and the
 * alphas of the canvas groups.
 */
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Engine.Tests.UI;

public sealed class GraphicTests
{
    private static UiFixture OneImage() => new(1920, 1080, canvas =>
        UiFactory.CreateImage("Img", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), Color.white));

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.37f, 0.37f)]
    [InlineData(1f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountIsClampedToZeroOne(float set, float expected)
    {
        var img = new UiFixture(1920, 1080, _ => { }).Canvas.gameObject.AddComponent<Image>();
        // Infinity is cut to 1 like a large number, while NaN, for which ordered comparisons are
        // false, has to end as 0.
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    [Fact]
    public void CrossFadeMovesTheRendererAlphaLinearlyOverItsDuration()
    {
        var f = OneImage();
        var img = f.Find<Image>("Img");
        img.CrossFadeAlpha(0f, 1f, false);
        f.Driver.RunFor(0.5f);
        Assert.Equal(0.5f, img.canvasAlpha, 2);
        Assert.Equal(1f, img.color.a); // the colour itself is untouched
        f.Driver.RunFor(0.5f);
        Assert.Equal(0f, img.canvasAlpha);
        Assert.Equal(0f, img.drawColor.a);
        // A new fade starts from wherever the old one got to.
        img.CrossFadeAlpha(1f, 2f, false);
        f.Driver.RunFor(1f);
        Assert.Equal(0.5f, img.canvasAlpha, 2);
        // A duration of 0 sets the alpha at once and ends the running fade, which had a second to
        // go; the extra second shows that it does not come back.
        img.CrossFadeAlpha(0.2f, 0f, false);
        Assert.Equal(0.2f, img.canvasAlpha);
        f.Driver.RunFor(1f);
        Assert.Equal(0.2f, img.canvasAlpha);
    }

    /// <summary>A fade stopped by setting the alpha and started again before the next frame runs at its own pace, not twice as fast.</summary>
    [Fact]
    public void AFadeRestartedInTheFrameItWasStoppedKeepsItsPace()
    {
        var f = OneImage();
        var img = f.Find<Image>("Img");
        img.CrossFadeAlpha(0f, 1f, false);
        f.Driver.RunFor(0.25f);
        // SetAlpha ends the first fade at 0.75 and puts the alpha to 0. Half of the new one-second
        // fade then gives 0.5; advanced twice a frame, it would already have reached 1.
        img.SetAlpha(0f);
        img.CrossFadeAlpha(1f, 1f, false);
        f.Driver.RunFor(0.5f);
        Assert.Equal(0.5f, img.canvasAlpha, 2);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void CrossFadeInScaledTimeWaitsWhileTheGameIsPaused(bool ignoreTimeScale, float expected)
    {
        var f = OneImage();
        var img = f.Find<Image>("Img");
        Time.timeScale = 0f;
        img.CrossFadeAlpha(0f, 1f, ignoreTimeScale);
        f.Driver.RunFor(0.5f);
        // The scale is static and shared with other tests, so it goes back to 1 before the assert,
        // which might throw.
        Time.timeScale = 1f;
        Assert.Equal(expected, img.canvasAlpha, 2);
    }

    [Fact]
    public void CanvasGroupsMultiplyDownTheHierarchy()
    {
        var f = new UiFixture(1920, 1080, canvas =>
        {
            var outer = UiFactory.CreateImage("Outer", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), Color.white);
            outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var inner = UiFactory.CreateImage("Inner", outer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50, 50), new Color(1, 1, 1, 0.8f));
            inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var free = UiFactory.CreateImage("Free", inner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), Color.white);
            var g = free.gameObject.AddComponent<CanvasGroup>();
            g.ignoreParentGroups = true;
            g.alpha = 0.9f;
        });
        Assert.Equal(0.5f, f.Find<Image>("Outer").drawColor.a, 4);
        // Inner's own 0.8 is multiplied by its group's 0.5 and Outer's 0.5, giving 0.2; Free
        // ignores the groups above it and keeps its own 0.9.
        Assert.Equal(0.8f * 0.25f, f.Find<Image>("Inner").drawColor.a, 4);
        Assert.Equal(0.9f, f.Find<Image>("Free").drawColor.a, 4);
        f.Find<CanvasGroup>("Outer").alpha = 7f;
        Assert.Equal(1f, f.Find<CanvasGroup>("Outer").alpha);
    }

    [Fact]
    public void TextVersionChangesOnlyWhenTheCharactersDo()
    {
        var f = new UiFixture(1920, 1080, canvas =>
            UiFactory.CreateText("T", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60), "0", 32, Color.white));
        var t = f.Find<Text>("T");
        int v = t.version;
        t.text = "0";
        t.SetNumber(0);
        Assert.Equal(v, t.version);
        t.SetNumber(-1234);
        // The version goes up by exactly one for the new characters; setting the equal string
        // below leaves it there.
        Assert.Equal(v + 1, t.version);
        Assert.Equal("-1234", t.text);
        // Reading text twice gives the same string object, so a number is not turned into a new
        // string at each read.
        Assert.Same(t.text, t.text);
        t.text = "-1234";
        Assert.Equal(v + 1, t.version);
        t.text = null!;
        Assert.Equal("", t.text);
        t.fontSize = -3;
        Assert.Equal(1, t.fontSize);
    }
}

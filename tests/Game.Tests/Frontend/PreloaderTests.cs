/*
 * Checks the preloader's splash fades, loading bar, menu and scene switch by stepping a
 * PreloaderFixture through simulated time. A test builds the fixture, lets frames pass, calls a
 * public method of the preloader or menu, then reads the splash alpha, the bar or the scene name.
 * Fades are sampled near their midpoint with a small margin, because time advances in whole
 * frames.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using LifeLane.Game.Frontend;
using LifeLane.Game.Tests.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Frontend;

public sealed class PreloaderTests
{
    /// <summary>
    /// The bar, frame by frame from the press to the switch: the engine's progress over 0.9. A load of two
    /// steps reports 0.45 (half the bar) and 0.9 (a full bar) before the scene comes in.
    /// </summary>
    [Theory]
    [InlineData(1, "0 1")]
    [InlineData(2, "0 0.5 1")]
    [InlineData(4, "0 0.25 0.5 0.75 1")]
    public void TheBarShowsTheLoadProgressOverNineTenths(int steps, string bar)
    {
        var f = new PreloaderFixture(steps);
        // One frame runs before the press, so the menu and preloader have started.
        f.Driver.StepFrames(1);
        var seen = new List<float>();
        f.Preloader.EnButton(1);
        Assert.True(f.BarPanel.activeSelf);
        // The bar is read before each step, so the first sample is the value right after the
        // press. The limit of 20 ends the loop if the target never comes in.
        while (f.Driver.Scene.name != PreloaderFixture.Target && seen.Count < 20)
        {
            seen.Add(f.Bar.value);
            f.Driver.StepFrames(1);
        }
        var expected = bar.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        // Distinct drops frames in which the bar stood still. With four steps the first report is
        // 0.9 / 4 = 0.225, and 0.225 / 0.9 gives the expected 0.25.
        Assert.Equal(expected, seen.Distinct().ToArray(), new Near(1e-4f));
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheSplashFadesInOverOneAndAHalfSecondsFromTheStart()
    {
        var f = new PreloaderFixture();
        // Half of 1.5 seconds should give an alpha near 0.5. The next run brings the total to 1.55
        // seconds, just past the end.
        f.Driver.RunFor(0.75f);
        Assert.InRange(f.Splash.canvasAlpha, 0.47f, 0.53f);
        f.Driver.RunFor(0.8f);
        Assert.Equal(1f, f.Splash.canvasAlpha);
    }

    /// <summary>Each choice fades the splash to opaque at its own pace, hides the menu and shows the bar.</summary>
    [Theory]
    [InlineData("EnButton", 0.75f)]
    [InlineData("RuButton", 1f)]
    public void AChoiceFadesTheSplashInItsTimeHidesTheMenuAndShowsTheBar(string button, float halfway)
    {
        // At one step per frame, 400 steps keep the preloader scene loaded while the fade is
        // measured.
        var f = new PreloaderFixture(targetSteps: 400);
        f.Driver.RunFor(0.5f);
        Assert.All(f.Menu.loaderMenu, e => Assert.True(e.isShown));
        // The opening fade has already raised the alpha after half a second. Clearing it makes the
        // choice's fade start from 0, so 0.5 is reached after half its time: 0.75 of 1.5 seconds,
        // or 1 of 2.
        f.Splash.SetAlpha(0f);
        typeof(Preloader).GetMethod(button)!.Invoke(f.Preloader, new object[] { 1 });
        Assert.All(f.Menu.loaderMenu, e => Assert.False(e.isShown));
        Assert.True(f.BarPanel.activeSelf);
        f.Driver.RunFor(halfway);
        Assert.InRange(f.Splash.canvasAlpha, 0.46f, 0.54f);
    }

    [Fact]
    public void FadeOutClearsTheSplashInTwoSeconds()
    {
        var f = new PreloaderFixture();
        // Two seconds outlast the opening fade of 1.5, so the fade-out starts from an opaque
        // splash.
        f.Driver.RunFor(2f);
        f.Preloader.FadeOut();
        f.Driver.RunFor(1f);
        Assert.InRange(f.Splash.canvasAlpha, 0.46f, 0.54f);
        f.Driver.RunFor(1.1f);
        Assert.Equal(0f, f.Splash.canvasAlpha);
    }

    [Fact]
    public void AnIndexOutsideTheBuildListKeepsThePreloaderAndIsLogged()
    {
        var f = new PreloaderFixture();
        using var log = new LogLines();
        // The catalog holds only indexes 0 and 1, so 7 has no scene.
        f.Preloader.RuButton(7);
        f.Driver.StepFrames(5);
        Assert.Equal("Preloader", f.Driver.Scene.name);
        Assert.Equal(1, log.Count("build index 7"));
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheMenuControllerTakesTheSlotAndShowsEveryElementWhenTheSceneStarts()
    {
        var f = new PreloaderFixture();
        Assert.All(f.Menu.loaderMenu, e => Assert.False(e.isShown));
        f.Driver.StepFrames(1);
        Assert.Same(f.Menu, AnimationUIPreload.Instance);
        Assert.All(f.Menu.loaderMenu, e => Assert.True(e.isShown));
        f.Menu.LoaderHide();
        Assert.All(f.Menu.loaderMenu, e => Assert.False(e.isShown));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}

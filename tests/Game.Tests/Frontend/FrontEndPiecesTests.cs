/*
 * Tests small front-end components: the fade of the menu overlay, the frame rate request and a
 * switch that hides a picture. Each test builds its own scene through a TestDriver and reads the
 * component or the global setting afterwards. The fade tests also move the clock, because the
 * overlay's alpha depends on the time since loading.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Frontend;
using Xunit;

namespace LifeLane.Game.Tests.Frontend;

public sealed class FrontEndPiecesTests
{
    /// <summary>The overlay clears at the fade speed per second since the scene was loaded, and stays clear.</summary>
    [Theory]
    [InlineData(0.1f, 0f, 1f)]
    [InlineData(0.1f, 5f, 0.5f)]
    [InlineData(0.1f, 10f, 0f)]
    [InlineData(0.1f, 14f, 0f)]
    [InlineData(0.25f, 2f, 0.5f)]
    public void TheOverlayClearsAtItsSpeedSinceTheSceneWasLoaded(float speed, float seconds, float alpha)
    {
        var d = new TestDriver();
        CanvasGroup group = null!;
        d.Load(_ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas");
            var overlay = new GameObject("Overlay");
            overlay.transform.SetParent(canvas.transform, false);
            group = overlay.AddComponent<CanvasGroup>();
            // Starts at neither end of the fade, so the row with 0 s can expect 1 just because the
            // component made the overlay opaque.
            group.alpha = 0.2f;
            new GameObject("Fade").AddComponent<MenuScene>().fadeInSpeed = speed;
        });
        d.StepFrames(1);
        // Found by itself and made opaque when the scene starts.
        Assert.Same(group, d.Scene.FindObjectOfType<MenuScene>()!.fadeGroup);
        // The expected alpha is 1 - speed × seconds, held at zero: 0.25 × 2 leaves 0.5, and 0.1 ×
        // 14 = 1.4 leaves 0. The tolerance below leaves room for the frame already stepped.
        d.RunFor(seconds);
        Assert.InRange(group.alpha, alpha - 0.01f, alpha + 0.01f);
    }

    [Fact]
    public void TheOverlayDefaultsToATenthPerSecondAndASceneWithoutAGroupIsLeftAlone()
    {
        var d = new TestDriver();
        MenuScene fade = null!;
        d.Load(_ => fade = new GameObject("Fade").AddComponent<MenuScene>());
        Assert.Equal(0.1f, fade.fadeInSpeed);
        d.RunFor(1f);
        Assert.Null(fade.fadeGroup);
        // The missing group must not raise an exception in any frame of that second.
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheApplicationAsksForSixtyFramesASecond()
    {
        var d = new TestDriver();
        // Set to another value first, so that 60 must come from the component.
        Application.targetFrameRate = 30;
        d.Load(_ => new GameObject("App").AddComponent<ApplicationSet>());
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void DontDoThisSwitchesOffThePictureOnItsOwnObjectOnly()
    {
        var d = new TestDriver();
        Image own = null!, other = null!;
        dontCache switcher = null!;
        d.Load(_ =>
        {
            var go = new GameObject("Picture");
            own = go.AddComponent<Image>();
            switcher = go.AddComponent<dontCache>();
            // A second picture on another object shows how far the switch reaches.
            other = new GameObject("Other").AddComponent<Image>();
        });
        switcher.DontDoThis();
        Assert.False(own.enabled);
        Assert.True(other.enabled);
    }
}

/*
 * Drives the demo's user interface as a player would, with taps, keys and pointer moves, and
 * checks the outcome on the components found by name. Demo sets the window size, then loads the
 * scene in the requested language. One test measures allocations while the HUD is busy, and the
 * other walks through the texts, button, dropdown and sliding panel before running the general UI
 * checks on the scene.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Samples.EngineDemo;
using LifeLane.Content.Texts;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.EngineDemo.Tests;

public sealed class DemoUiTests
{
    private static TestDriver Demo(Language language)
    {
        var driver = new TestDriver();
        Screen.SetSize(1280, 720);
        driver.Load(scene => DemoUi.Add(scene, language));
        return driver;
    }

    [Fact]
    public void ASteadyHudFrameAllocatesNothing()
    {
        var d = Demo(Language.English);
        // Warm up: first layouts, the panel's first trip, the counter's first update.
        d.PressKey(Key.Escape);
        d.RunFor(1f);
        d.PressKey(Key.Escape);
        d.RunFor(1f);
        var money = d.Scene.FindByName("MoneyText")!.GetComponent<Text>()!;
        // The version grows as the text changes, which lets the end of the test prove that the
        // numbers kept running.
        int before = money.version;
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // Slide the panel out and back in while the numbers run, and hover the controls.
            d.Input.FeedKey(Key.Escape, i % 120 == 0);
            // Sweeps x from 100 to 399 twice at a fixed height.
            d.Input.FeedPointer(new Vector2(100 + i % 300, 200));
            d.StepFrames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal(0, allocated);
        Assert.True(money.version > before + 100);
    }

    [Fact]
    public void TheDemoControlsWork()
    {
        var lines = new List<string>();
        // Kept in a variable because the same delegate is needed to remove the listener at the
        // end.
        Action<LogLevel, string> listen = (_, m) => lines.Add(m);
        Log.AddListener(listen);
        try
        {
            var d = Demo(Language.Russian);
            // Gives the frame rate counter some frames to work with before its reading of 60 is
            // checked.
            d.StepFrames(20);
            var scene = d.Scene;
            Assert.Equal("LifeLane — демонстрация движка", scene.FindByName("TitleRussian")!.GetComponent<Text>()!.text);
            Assert.Equal(60, scene.FindByName("DemoCanvas")!.GetComponent<FrameRateCounter>()!.shown);
            Assert.StartsWith("FPS 60", scene.FindByName("FpsText")!.GetComponent<Text>()!.text, StringComparison.Ordinal);
            Assert.NotNull(scene.FindByName("RewardButton")!.GetComponent<Button>());
            var slider = scene.FindByName("VolumeSlider")!.GetComponent<Slider>()!;
            Assert.Equal(0.75f, slider.value);

            d.Tap(scene.FindByName("ClickButton")!.GetComponent<RectTransform>()!.worldRect.center);
            Assert.Contains("click", lines);

            var quality = scene.FindByName("QualityDropdown")!.GetComponent<Dropdown>()!;
            d.Tap(quality.rectTransform.worldRect.center);
            Assert.True(quality.IsExpanded);
            // Item rectangles are tapped only once the list is open. Item 0 must set quality level
            // 0.
            d.Tap(quality.GetItemRect(0).center);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            // The quality level is global, so it is moved off the value just chosen before the
            // test goes on.
            QualitySettings.SetQualityLevel(2);

            var panel = scene.FindByName("SidePanel")!.GetComponent<AnimatedElement>()!;
            d.PressKey(Key.Escape);
            d.RunFor(0.6f);
            Assert.False(panel.isShown);
            // Hidden means wholly past the right edge: even the panel's left side is at or beyond
            // the screen width.
            Assert.True(panel.GetComponent<RectTransform>()!.worldRect.x >= Screen.width);
            d.PressKey(Key.Escape);
            d.RunFor(0.6f);
            // After the second press the panel's right side must be back within the screen.
            Assert.True(panel.GetComponent<RectTransform>()!.worldRect.xMax <= Screen.width);

            var problems = new List<string>();
            UiChecks.CollectProblems(scene, problems);
            Assert.Empty(problems);
        }
        finally
        {
            // The log is static, so the listener would otherwise go on collecting messages from
            // other tests.
            Log.RemoveListener(listen);
        }
    }
}

using System;
using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Frontend;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

/// <summary>The preloader as built: its menu by keyboard, what its first frame holds, and the bot's choice.</summary>
public sealed class PreloaderSceneTests
{
    /// <summary>Long enough for the menu to have slid in and taken the focus.</summary>
    private const float MenuIn = 1.2f;

    private static TestDriver Open(int seed = 4, bool bot = false)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        if (bot) d.Runtime.GetSystem<AutoPlaySystem>();
        d.Load(GameScenes.Preloader);
        return d;
    }

    private static bool InAGameScene(TestDriver d) => d.Scene.name is GameScenes.Game or GameScenes.Game2;

    [Theory]
    [InlineData("Enter", GameScenes.Game)]
    [InlineData("Space", GameScenes.Game)]
    [InlineData("Right Enter", GameScenes.Game2)]
    [InlineData("Right Left Enter", GameScenes.Game)]
    [InlineData("Left Enter", GameScenes.Game2)]
    [InlineData("Tab Enter", GameScenes.Game2)]
    [InlineData("E", GameScenes.Game)]
    [InlineData("R", GameScenes.Game2)]
    [InlineData("Right E", GameScenes.Game)]
    // The first choice holds: a second key after it starts no second load.
    [InlineData("R E", GameScenes.Game2)]
    [InlineData("E Right Enter", GameScenes.Game)]
    public void TheKeyboardChoosesTheEdition(string keys, string edition)
    {
        var d = Open();
        d.RunFor(MenuIn);
        foreach (var key in keys.Split(' ')) d.PressKey(Enum.Parse<Key>(key));
        Assert.True(d.RunUntil(() => InAGameScene(d), 600), "still on " + d.Scene.name);
        Assert.Equal(edition, d.Scene.name);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheEnglishButtonHoldsTheVisibleFocusOnceTheMenuIsInAndAnArrowBringsItBack()
    {
        var d = Open();
        d.RunFor(MenuIn);
        var keys = d.Scene.FindObjectOfType<LanguageKeys>()!;
        var ui = d.Scene.GetSystem<UiSystem>();
        Assert.Same(keys.english, ui.focused);
        // A click beside the menu takes the focus away.
        ui.SetFocus(null);
        d.PressKey(Key.Right);
        Assert.Same(keys.russian, ui.focused);
        keys.russian!.Click();
        Assert.Null(ui.focused);
    }

    /// <summary>
    /// The first frame shows only the splash, the name and the menu: no camera, no mesh, and a single canvas
    /// group (the overlay), which is what the overlay's fade finds, half clear at five seconds.
    /// </summary>
    [Fact]
    public void ThePreloaderHoldsNoWorldAndOneOverlayThatIsHalfClearAtFiveSeconds()
    {
        var d = Open();
        d.RunFor(MenuIn);
        Assert.Null(d.Scene.FindObjectOfType<Camera>());
        Assert.Null(d.Scene.FindObjectOfType<MeshRenderer>());
        var groups = new List<CanvasGroup>();
        d.Scene.FindObjectsOfType(groups);
        var overlay = Assert.Single(groups);
        Assert.Same(overlay, d.Scene.FindObjectOfType<MenuScene>()!.fadeGroup);
        d.RunFor(5f - MenuIn);
        Assert.InRange(overlay.alpha, 0.49f, 0.51f);
    }

    /// <summary>The splash painted ahead on its own thread is the one the scene shows, and a later build without one paints its own.</summary>
    [Fact]
    public void TheSplashPaintedAheadIsTheOneShownAndEachBuildHasOne()
    {
        var expected = SplashPicture.Create().texture.pixels;
        PreloaderBuilder.Prepare();
        Sprite? first = null;
        for (int build = 0; build < 2; build++)
        {
            var sprite = Open().Scene.FindByName("Splash")!.GetComponent<Image>()!.sprite;
            Assert.NotNull(sprite);
            // Whole, not half painted: the build waits for the painter.
            Assert.Equal(expected, sprite!.texture.pixels);
            Assert.NotSame(first, sprite);
            first = sprite;
        }
    }

    /// <summary>The picture covers every window shape at its own 16:9, so the sun stays round and no edge shows the night behind.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1600, 600)]
    [InlineData(720, 1280)]
    public void TheSplashCoversTheWindowAtItsOwnProportions(int width, int height)
    {
        var d = Open();
        // A new runtime starts at the default window size: the size changes after it, as a window's does.
        Screen.SetSize(width, height);
        try
        {
            d.StepFrames(2);
            var rect = d.Scene.FindByName("Splash")!.GetComponent<RectTransform>()!.worldRect;
            Assert.Equal(16f / 9f, rect.width / rect.height, 3);
            Assert.True(rect.x <= 0.5f && rect.y <= 0.5f && rect.xMax >= width - 0.5f && rect.yMax >= height - 0.5f, width + "x" + height + ": " + rect);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void TheLoadFillsTheBarInSeveralStepsBeforeTheStreetComesIn()
    {
        var d = Open();
        d.RunFor(MenuIn);
        var preloader = d.Scene.FindObjectOfType<Preloader>()!;
        var bar = preloader.slider!;
        Assert.False(preloader.sliderPanel!.activeSelf);
        d.PressKey(Key.E);
        var seen = new List<float>();
        while (d.Scene.name == GameScenes.Preloader && seen.Count < 600)
        {
            seen.Add(bar.value);
            d.StepFrames(1);
        }
        Assert.Equal(GameScenes.Game, d.Scene.name);
        Assert.True(preloader.IsDestroyed || !preloader.isActiveAndEnabled);
        var steps = seen.Distinct().ToList();
        Assert.Equal(steps.OrderBy(v => v), steps);
        Assert.True(steps.Count(v => v > 0f && v < 1f) >= 3, "the bar went " + string.Join(", ", steps));
        Assert.Equal(1f, steps[^1]);
    }

    /// <summary>With the bot playing, the preloader's choice is made like a player's, by the seed: both editions come up.</summary>
    [Fact]
    public void TheBotPressesALanguageButtonAndPlaysTheEditionItChose()
    {
        var reached = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            var d = Open(seed, bot: true);
            Assert.True(d.RunUntil(() => InAGameScene(d), 600), "seed " + seed + ": still on " + d.Scene.name);
            d.StepFrames(2);
            Assert.NotNull(d.Runtime.FindSystem<AutoPlaySystem>()!.Bot);
            Assert.Equal(0, d.Runtime.ExceptionCount);
            reached.Add(d.Scene.name);
        }
        Assert.Equal(new[] { GameScenes.Game, GameScenes.Game2 }, reached.OrderBy(n => n, StringComparer.Ordinal));
    }
}

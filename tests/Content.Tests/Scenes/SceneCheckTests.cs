using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Scenes;
using LifeLane.Content.Texts;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Scenes;

public sealed class SceneCheckTests
{
    [Fact]
    public void TheStreetLoadsInTheBackgroundWithRealProgress()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog() });
        // The placeholder preloader opens the street at once by itself; an idle scene stands in for the real one.
        d.Load(_ => { }, GameScenes.Preloader);
        var op = LifeLane.Engine.Scenes.SceneManager.LoadSceneAsync(1)!;
        var seen = new List<float>();
        while (!op.isDone && seen.Count < 20)
        {
            d.StepFrames(1);
            if (seen.Count == 0 || seen[^1] != op.progress) seen.Add(op.progress);
        }
        Assert.True(op.isDone);
        Assert.Equal(GameScenes.Game, d.Scene.name);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.FindAll(p => p > 0f && p < 0.9f).Count >= 3, "progress went " + string.Join(", ", seen));
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(GameScenes.Preloader, "en")]
    [InlineData(GameScenes.Game, "en")]
    [InlineData(GameScenes.Game2, "ru")]
    public void EverySceneBuildsRunsAndWiresItsControlsAndFindsItsTexts(string sceneName, string languageCode)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 9 });
        d.Load(sceneName);
        d.RunFor(3f);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        // The placeholder preloader has opened the English street by now.
        var scene = d.Scene;
        Assert.Equal(sceneName == GameScenes.Preloader ? GameScenes.Game : sceneName, scene.name);

        var problems = new List<string>();
        var buttons = new List<Button>();
        scene.FindObjectsOfType(buttons);
        foreach (var b in buttons) b.onClick.CollectProblems(problems);
        var sliders = new List<Slider>();
        scene.FindObjectsOfType(sliders);
        foreach (var s in sliders) s.onValueChanged.CollectProblems(problems);
        var dropdowns = new List<Dropdown>();
        scene.FindObjectsOfType(dropdowns);
        foreach (var dd in dropdowns) dd.onValueChanged.CollectProblems(problems);
        Assert.Empty(problems);
        Assert.NotEmpty(buttons);
        Assert.Empty(Language.FromCode(languageCode)!.MissingKeys);
    }

    /// <summary>Controls whose flows the game does not have yet: they are drawn but do nothing.</summary>
    private static readonly string[] s_controlsNotYetBound =
    {
        "BeggerYesNoNo", "BeggerYesNoYes", "BigvegasYesNoNo", "BigvegasYesNoYes", "BossYesNoNo", "BossYesNoYes", "StopButton",
    };

    /// <summary>Every control of the game scene, hidden ones too, does something when used, and what it calls exists.</summary>
    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EveryButtonOfTheGameSceneCallsSomething(string sceneName)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 9 });
        d.Load(sceneName);
        d.StepFrames(2);
        var buttons = new List<Button>();
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(buttons, includeInactive: true);
        var idle = new List<string>();
        var problems = new List<string>();
        foreach (var b in buttons)
        {
            b.onClick.CollectProblems(problems);
            if (b.onClick.persistentCount == 0) idle.Add(b.name);
        }
        Assert.Empty(problems);
        // A control bound since leaves this list; one that lost its call joins it and fails here.
        Assert.Equal(s_controlsNotYetBound.OrderBy(n => n, System.StringComparer.Ordinal), idle.OrderBy(n => n, System.StringComparer.Ordinal));
    }
}

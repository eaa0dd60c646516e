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
        // Nothing leaves the preloader but a choice.
        Assert.Equal(sceneName, d.Scene.name);
        AssertControlsWired(d.Scene, languageCode);
    }

    /// <summary>The check starts where the player does: each language button of the preloader leads to its edition, built and wired.</summary>
    [Theory]
    [InlineData("EnglishButton", GameScenes.Game, "en")]
    [InlineData("RussianButton", GameScenes.Game2, "ru")]
    public void FromThePreloaderEachLanguageButtonReachesItsEditionWired(string button, string edition, string languageCode)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 9 });
        d.Load(GameScenes.Preloader);
        d.RunFor(1.2f);
        d.Scene.FindByName(button)!.GetComponent<Button>()!.Click();
        Assert.True(d.RunUntil(() => d.Scene.name == edition, 600), "still on " + d.Scene.name);
        d.RunFor(3f);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        AssertControlsWired(d.Scene, languageCode);
    }

    private static void AssertControlsWired(LifeLane.Engine.Scenes.Scene scene, string languageCode)
    {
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
    private static readonly string[] s_controlsNotYetBound = System.Array.Empty<string>();

    /// <summary>Both language buttons load their edition by its build index; none of the preloader's controls is idle.</summary>
    [Fact]
    public void EveryButtonOfThePreloaderLoadsAnEditionByItsIndex()
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 9 });
        d.Load(GameScenes.Preloader);
        var buttons = new List<Button>();
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(buttons, includeInactive: true);
        var loads = buttons.Select(b => Enumerable.Range(0, b.onClick.persistentCount).Select(b.onClick.GetPersistentCall)
            .Single(c => c.argument.HasValue)).Select(c => (c.methodName, d.Runtime.Catalog.ByIndex(c.argument!.Value)?.Name));
        Assert.Equal(new[] { ("EnButton", (string?)GameScenes.Game), ("RuButton", GameScenes.Game2) }, loads.OrderBy(l => l.methodName, System.StringComparer.Ordinal));
        var problems = new List<string>();
        foreach (var b in buttons) b.onClick.CollectProblems(problems);
        Assert.Empty(problems);
    }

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

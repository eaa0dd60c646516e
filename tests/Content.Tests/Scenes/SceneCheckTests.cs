using System.Collections.Generic;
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
}

/*
 * Loads each game scene, gathers its Text components and looks up each character in the set of
 * code points the font is loaded with.
 */
using System.Collections.Generic;
using System.Linq;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Raylib.Ui;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>A character the window's font was not loaded with draws as '?': every text of the game scene, hidden ones too, stays within it.</summary>
public sealed class GlyphCoverageTests
{
    [Theory]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.Game2)]
    public void EveryTextOfTheSceneHasItsGlyphsInTheFont(string scene)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 1 });
        d.Load(scene);
        d.StepFrames(2);
        var loaded = UiFont.Codepoints().ToHashSet();
        var texts = new List<Text>();
        // The one list serves all the roots, so this relies on each call adding to it. Inactive
        // objects are included because their texts may be shown later.
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(texts, includeInactive: true);
        // Without any texts the loops below would pass having checked nothing.
        Assert.NotEmpty(texts);
        var missing = new List<string>();
        foreach (var t in texts)
        {
            foreach (char c in t.text)
            {
                // A line break is not drawn and needs no glyph. Misses are collected, not asserted
                // one by one, so a failure names them all.
                if (c != '\n' && !loaded.Contains(c)) missing.Add(t.name + ": U+" + ((int)c).ToString("X4") + " in '" + t.text + "'");
            }
        }
        Assert.Empty(missing);
    }
}

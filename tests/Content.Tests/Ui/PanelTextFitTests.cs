using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>Every text of every panel has room for its words, and sits inside the panel that carries it, in both editions.</summary>
public sealed class PanelTextFitTests
{
    /// <summary>
    /// Headless texts are measured at 0.55 em a glyph; the drawing font runs a little wider in places,
    /// so a text must leave this much of its box free to count as fitting.
    /// </summary>
    private const float Slack = 0.92f;

    [Theory]
    [InlineData(GameScenes.Game, 1280, 720)]
    [InlineData(GameScenes.Game, 1920, 1080)]
    [InlineData(GameScenes.Game2, 1280, 720)]
    [InlineData(GameScenes.Game2, 1920, 1080)]
    [InlineData(GameScenes.Game, 640, 360)]
    [InlineData(GameScenes.Game2, 480, 854)]
    public void NoTextOverflowsItsBoxOrItsPanel(string scene, int w, int h)
    {
        var d = SizedScene.Load(scene, w, h, seed: 5);
        try
        {
            var hud = d.Scene.FindByName("HUD")!;
            var texts = new List<Text>();
            hud.GetComponentsInChildren(texts, true);
            Assert.True(texts.Count > 100, "only " + texts.Count + " texts");
            var problems = new List<string>();
            foreach (var t in texts)
            {
                if (t.text.Length == 0) continue;
                var rt = t.rectTransform;
                var box = rt.rect;
                var need = TextMeasure.Measure(t, box.width, t.wrap);
                // A text sized to its words fits by making; a wrapping one can only run out of height.
                bool sized = t.GetComponent<UiLayout>() is { fitWidth: true };
                bool tooWide = !sized && !t.wrap && need.X > box.width * Slack + 0.5f;
                if (tooWide || need.Y > box.height + 0.5f)
                    problems.Add(t.name + " '" + t.text + "' needs " + need + " in " + box.width + "×" + box.height);
                var panel = PanelOf(rt);
                // Switched-off pieces (effects, the stop button, the reward label) are laid out only when they come.
                if (t.gameObject.activeInHierarchy && panel != null && panel != rt && !Inside(rt.worldRect, panel.worldRect))
                    problems.Add(t.name + " leaves its panel " + panel.name);
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            SizedScene.Restore();
        }
    }

    /// <summary>The card a text belongs to: the outermost rectangle under the layer it is drawn in.</summary>
    private static RectTransform? PanelOf(RectTransform rt)
    {
        RectTransform? panel = null;
        for (var t = rt.transform; t.parent != null; t = t.parent)
        {
            var parent = t.parent.gameObject;
            if (parent.GetComponent<Canvas>() != null || parent.GetComponent<SafeAreaPanel>() != null || parent.GetComponent<ScreenFit>() != null || parent.name == "GameMenu") return t.gameObject.GetComponent<RectTransform>();
            panel = t.gameObject.GetComponent<RectTransform>();
        }
        return panel;
    }

    private static bool Inside(Rect inner, Rect outer)
        => inner.x >= outer.x - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.y >= outer.y - 0.5f && inner.yMax <= outer.yMax + 0.5f;
}

using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>Every text of the game scene stays legible from the smallest window to the largest, in landscape and portrait.</summary>
public sealed class TextSizeFloorTests
{
    /// <summary>No single line may take more than this share of the window's height.</summary>
    private const float LargestShare = 0.2f;

    [Theory]
    [InlineData(GameScenes.Game, 640, 360)]
    [InlineData(GameScenes.Game, 480, 854)]
    [InlineData(GameScenes.Game, 800, 600)]
    [InlineData(GameScenes.Game, 1280, 720)]
    [InlineData(GameScenes.Game2, 640, 360)]
    [InlineData(GameScenes.Game2, 3840, 2160)]
    [InlineData(GameScenes.Game, 2160, 3840)]
    public void EveryLineIsDrawnBetweenTheFloorAndAShareOfTheWindow(string scene, int w, int h)
    {
        var d = SizedScene.Load(scene, w, h, seed: 5);
        try
        {
            var problems = new List<string>();
            foreach (var name in new[] { "HUD", "FrameRate" })
            {
                var root = d.Scene.FindByName(name)!;
                var canvas = root.GetComponent<Canvas>()!;
                var texts = new List<Text>();
                root.GetComponentsInChildren(texts, true);
                foreach (var t in texts)
                {
                    if (t.text.Length == 0) continue;
                    // One line as the engine measures it, in the canvas's pixels, on a card a small window made smaller.
                    float line = TextMeasure.Measure(t, float.MaxValue, wrap: false).Y * canvas.scaleFactor * FitScale(t);
                    float floor = TextFloor.For(t.text);
                    if (line < floor - 0.01f) problems.Add(t.name + " '" + t.text + "' is " + line + " px, under " + floor);
                    if (line > h * LargestShare) problems.Add(t.name + " '" + t.text + "' is " + line + " px, over " + LargestShare + " of the window");
                }
            }
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            SizedScene.Restore();
        }
    }

    private static float FitScale(Text t)
    {
        float scale = 1f;
        for (var p = t.transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<ScreenFit>() is { } fit) scale *= fit.scale;
        return scale;
    }
}

/*
 * Loads the game scene at several window sizes, brings the HUD in and checks which pieces
 * HudReflow has stacked. It then takes the rectangles of the five top pieces and tests them
 * against the window and against one another.
 */
using System.Collections.Generic;
using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>The HUD's top row stacks when the window is too narrow for it, and its pieces never overlap or leave the screen.</summary>
public sealed class HudReflowTests
{

    /// <summary>
    /// The expected flags go in steps: wide windows stack nothing, 1024 and 640 stack the timer
    /// only, and 480 stacks the hearts as well.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, false)]
    [InlineData(1280, 720, false, false)]
    [InlineData(1024, 768, true, false)]
    [InlineData(640, 360, true, false)]
    [InlineData(480, 854, true, true)]
    [InlineData(3840, 2160, false, false)]
    public void ThePiecesStackOnlyWhenTheyMustAndNeverOverlap(int w, int h, bool timerStacked, bool heartsStacked)
    {
        var d = SizedScene.Load(GameScenes.Game, w, h, seed: 3, frames: 3);
        try
        {
            // The HUD comes in as the start card leaves; its pieces slide in for under a second.
            d.Scene.FindByName("Panels")!.GetComponent<AnimationUIControll>()!.StartMenuHide();
            // Ninety frames at the headless host's fixed 1/60 s are 1.5 seconds, enough for the
            // slide to end. Measured earlier, the pieces could still be on their way.
            d.StepFrames(90);
            var reflow = d.Scene.FindByName("GameMenu")!.GetComponent<HudReflow>()!;
            Assert.Equal(timerStacked, reflow.timerStacked);
            Assert.Equal(heartsStacked, reflow.heartsStacked);
            var rects = new List<(string name, Rect r)>();
            // The pause button is looked up by name as a child, while the other four pieces come
            // from fields of HudReflow.
            var pause = reflow.transform.Find("PauseButton")!.gameObject.GetComponent<RectTransform>()!;
            foreach (var rt in new[] { reflow.money!, reflow.timer!, reflow.hearts!, reflow.stars!, pause }) rects.Add((rt.name, rt.worldRect));
            foreach (var (n, r) in rects)
                Assert.True(r.x >= -0.5f && r.xMax <= w + 0.5f && r.y >= -0.5f && r.yMax <= h + 0.5f, n + " leaves the " + w + "×" + h + " window: " + r);
            // Starting j after i takes each pair once and never a piece with itself: five pieces
            // make ten pairs.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(Overlap(rects[i].r, rects[j].r), rects[i].name + " overlaps " + rects[j].name + " at " + w + "×" + h);
        }
        finally
        {
            SizedScene.Restore();
        }
    }

    /// <summary>
    /// Rectangles overlap only when they do so on both axes, and by more than half a unit. If a
    /// ends at 100, a b starting at 99.6 still counts as clear, while one starting at 99 does not.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;
}

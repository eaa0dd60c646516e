using LifeLane.Content.Scenes;
using LifeLane.Content.Ui;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>The start card and the general buttons stay on screen, apart, and clear of the runner wherever the window allows.</summary>
public sealed class StartScreenPlacementTests
{
    /// <summary>The rules' two columns go one under the other on a narrow screen, and the card stays on it.</summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(800, 600, false)]
    [InlineData(480, 854, true)]
    [InlineData(1080, 1920, true)]
    public void TheRulesStackTheirColumnsOnANarrowScreen(int w, int h, bool stacked)
    {
        var d = SizedScene.Load(GameScenes.Game, w, h, seed: 3, frames: 3);
        try
        {
            d.Scene.FindByName("Panels")!.GetComponent<Game.Ui.AnimationUIControll>()!.RulesMenuShow();
            d.StepFrames(90);
            var narrow = d.Scene.FindByName("RulesPanel")!.GetComponent<NarrowStack>()!;
            Assert.Equal(stacked, narrow.stacked);
            var card = narrow.card!.worldRect;
            Assert.True(card.x >= -0.5f && card.xMax <= w + 0.5f, "the rules card leaves the " + w + "×" + h + " window: " + card);
        }
        finally
        {
            SizedScene.Restore();
        }
    }

    [Theory]
    [InlineData(1920, 1080, false, true)]
    [InlineData(1280, 720, false, true)]
    [InlineData(1024, 768, false, true)]
    [InlineData(3840, 2160, false, true)]
    [InlineData(480, 854, true, true)]
    [InlineData(1080, 1920, true, true)]
    // A low window: the card leaves out its hint to stay above the runner.
    [InlineData(640, 360, false, true)]
    public void TheCardAndTheButtonsStayOnScreenApartAndAboveTheRunner(int w, int h, bool stacked, bool clearOfRunner)
    {
        var d = SizedScene.Load(GameScenes.Game, w, h, seed: 3, frames: 90);
        try
        {
            var placer = d.Scene.FindByName("StartPlace")!.GetComponent<StartScreenPlacer>()!;
            Assert.Equal(stacked, placer.stacked);
            var card = placer.card!.worldRect;
            var buttons = placer.buttons!.worldRect;
            var badge = placer.card.transform.Find("StartBadge")!.gameObject.GetComponent<RectTransform>()!.worldRect;
            foreach (var r in new[] { card, buttons, badge })
                Assert.True(r.x >= -0.5f && r.xMax <= w + 0.5f && r.y >= -0.5f && r.yMax <= h + 0.5f, r + " leaves the " + w + "×" + h + " window");
            Assert.False(card.x < buttons.xMax && buttons.x < card.xMax && card.y < buttons.yMax && buttons.y < card.yMax, "the card covers the buttons");
            if (clearOfRunner)
            {
                Assert.True(card.y >= StartScreenPlacer.RunnerTop * h - 0.5f, "the card reaches down to " + card.y + " over the runner");
                Assert.True(buttons.y >= StartScreenPlacer.RunnerTop * h - 0.5f || !stacked, "the buttons reach down to " + buttons.y + " over the runner");
            }
            // Smaller, never below legibility: the card's smallest text keeps the HUD's smallest label size.
            Assert.True(placer.cardScale * placer.cardSmallestText >= PanelKit.SmallestLabel - 0.01f);
            Assert.Equal(0, d.Runtime.ExceptionCount);
        }
        finally
        {
            SizedScene.Restore();
        }
    }
}

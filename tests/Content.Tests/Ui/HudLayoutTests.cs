/*
 * Loads a game scene at a given window size and compares the world rectangles of named HUD
 * objects. RectOf finds a rectangle by object name and Inside compares two of them, so renaming an
 * object in the scene breaks these tests.
 */
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using Xunit;

namespace LifeLane.Content.Tests.Ui;

/// <summary>The HUD as laid out in the game scene: its pieces sit inside their cards at the usual window sizes.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// A missing object or RectTransform ends in a null reference exception, since the ! only
    /// quiets the compiler.
    /// </summary>
    private static Rect RectOf(TestDriver d, string name) => d.Scene.FindByName(name)!.GetComponent<RectTransform>()!.worldRect;

    /// <summary>
    /// Allows half a unit past each edge, so rounding in the layout does not fail the test.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) => inner.x >= outer.x - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.y >= outer.y - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    [Theory]
    [InlineData(GameScenes.Game, 1280, 720)]
    [InlineData(GameScenes.Game2, 1920, 1080)]
    [InlineData(GameScenes.Game, 1024, 768)]
    public void CountersAndTheStartCardsLinesSitInsideTheirCards(string scene, int w, int h)
    {
        var d = SizedScene.Load(scene, w, h, seed: 3);
        try
        {
            var money = RectOf(d, "MoneyPanel");
            foreach (var n in new[] { "MoneyIcon", "MoneyText", "MoneyLabel", "ExpensesIcon", "ExpensesText", "ExpensesLabel", "PassiveIcon", "PassiveText", "PassiveLabel" })
                Assert.True(Inside(RectOf(d, n), money), n + " leaves the money card");
            // The rows go down the card in order, the bells beside their numbers.
            Assert.True(RectOf(d, "MoneyText").y > RectOf(d, "ExpensesText").yMax - 1f);
            // y grows upwards, so the upper row's lower edge is compared with the lower row's
            // upper edge. An overlap of just under one unit is let through.
            Assert.True(RectOf(d, "ExpensesText").y > RectOf(d, "PassiveText").yMax - 1f);
            Assert.True(RectOf(d, "ExpensesIcon").xMax < RectOf(d, "ExpensesText").x);
            var start = RectOf(d, "StartPanel");
            foreach (var n in new[] { "Title", "Hint", "HiscoreLabel", "Hiscore", "StartButton" })
                Assert.True(Inside(RectOf(d, n), start), n + " leaves the start card");
            // Centred to one decimal place.
            Assert.Equal(start.center.X, RectOf(d, "StartButton").center.X, 1);
            Assert.True(RectOf(d, "PauseButton").xMax <= w && RectOf(d, "PauseButton").yMax <= h);
            Assert.Equal(0, d.Runtime.ExceptionCount);
        }
        finally
        {
            // Pairs with SizedScene.Load and stands in the finally so that it runs after a failed
            // assertion too.
            SizedScene.Restore();
        }
    }
}

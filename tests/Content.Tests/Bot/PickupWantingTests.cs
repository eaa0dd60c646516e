/*
 * Builds a scene with one pickup, sets the player's money and hearts, and compares
 * PickupWanting.Score with the sign expected in each row.
 */
using LifeLane.Content.Bot;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using Xunit;

namespace LifeLane.Content.Tests.Bot;

/// <summary>The bot's taste in pickups: food when hungry, the pharmacy when hurt, books when it can spare the money.</summary>
public sealed class PickupWantingTests
{
    /// <summary>
    /// Rows sit in pairs on either side of a limit. Food at 150 is wanted with exactly 150 in hand
    /// but not with 149; a book at 300 is wanted from 1300, which leaves 1000 after paying.
    /// </summary>
    [Theory]
    // kind, heart points, money, +1 wants / 0 indifferent / −1 runs round
    [InlineData("food", 6, 150, 1)]
    [InlineData("food", 6, 149, 0)]
    [InlineData("food", 8, 5000, 0)]
    [InlineData("food", 10, 5000, -1)]
    [InlineData("pharmacy", 4, 500, 1)]
    [InlineData("pharmacy", 4, 499, -1)]
    [InlineData("pharmacy", 5, 9000, -1)]
    [InlineData("book", 10, 1300, 1)]
    [InlineData("book", 2, 1299, -1)]
    [InlineData("shop", 10, 4999, -1)]
    [InlineData("shop", 10, 5000, 0)]
    [InlineData("coin", 2, 0, 0)]
    public void TheBotWantsWhatItsHeartsAndPurseCallFor(string kind, int hp, int money, int expected)
    {
        GameObject pickup = null!;
        var d = new TestDriver();
        d.Load(_ =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("HP").AddComponent<HP>();
            pickup = new GameObject("Pickup");
            // "coin" has no case, so the pickup stays a bare object and must score 0.
            switch (kind)
            {
                case "food": pickup.AddComponent<Food>().value = -150; break;
                case "pharmacy": pickup.AddComponent<Apteka>().value = -500; break;
                case "book": pickup.AddComponent<Book>().value = -300; break;
                case "shop": pickup.AddComponent<Shoping>().value = -1000; break;
            }
        });
        d.StepFrames(1);
        // Money and hearts are set after the first frame, so that start-up cannot overwrite the
        // row's values.
        GameManager.Instance!.coinScore = money;
        HP.Instance!.hpCurrent = hp;
        Assert.Equal(expected, PickupWanting.Score(pickup));
    }
}

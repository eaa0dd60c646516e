/*
 * Pins down the hearts: how points become sprites, how changes are clamped, and how hunger drains
 * points over time. The drawing tests call HeartDamage directly, while the hunger tests call Run
 * and let the driver pass the seconds. The flag m is the gate of the drain: it is false while a
 * drain is under way and true again once that has ended. Times are bracketed, with one check just
 * before the expected moment and one just after, so a changed delay fails on one side.
 */
using LifeLane.Engine.UI;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using Xunit;

namespace LifeLane.Game.Tests.Economy;

public sealed class HPTests
{
    /// <summary>
    /// Each heart holds two points and they fill from the left: 7 points make three full hearts and
    /// one half, FFFHE. At 12 points the row is simply full.
    /// </summary>
    [Theory]
    [InlineData(0, "EEEEE")]
    [InlineData(1, "HEEEE")]
    [InlineData(2, "FEEEE")]
    [InlineData(7, "FFFHE")]
    [InlineData(9, "FFFFH")]
    [InlineData(10, "FFFFF")]
    [InlineData(12, "FFFFF")]
    public void HeartsDrawFullThenTheirStageThenEmpty(int points, string row)
    {
        var f = new EconomyFixture();
        f.Hearts.hpCurrent = 0;
        // Despite its name the method adds its argument, so a positive number heals. Starting from
        // 0, the points end equal to the change.
        f.Hearts.HeartDamage(points);
        Assert.Equal(points, f.Hearts.hpCurrent);
        Assert.Equal(row, f.HeartRow());
    }

    /// <summary>
    /// The immediate limit is 0 to 20, and the frame step then lowers anything above 10 to 10. The
    /// extreme rows guard against wrap-around: 10 plus int.MaxValue must end at 20, not at a
    /// negative number.
    /// </summary>
    [Theory]
    // points, change → right after, after the next frame step
    [InlineData(10, 2, 12, 10)]
    [InlineData(3, -5, 0, 0)]
    [InlineData(10, 15, 20, 10)]
    [InlineData(4, 0, 4, 4)]
    [InlineData(10, int.MaxValue, 20, 10)]
    [InlineData(0, int.MinValue, 0, 0)]
    [InlineData(int.MaxValue, 1, 20, 10)]
    [InlineData(int.MinValue, -1, 0, 0)]
    public void AChangeStaysWithinTheHeartsAndAFrameBringsItBackToTen(int points, int change, int after, int nextFrame)
    {
        var f = new EconomyFixture();
        f.Hearts.hpCurrent = points;
        f.Hearts.HeartDamage(change);
        Assert.Equal(after, f.Hearts.hpCurrent);
        f.Driver.StepFrames(1);
        Assert.Equal(nextFrame, f.Hearts.hpCurrent);
    }

    /// <summary>
    /// Only the first maxHearts images are touched: with 3 and 0 the first three go off and the
    /// last two stay on. With 9 and only five images the loop must stop at the end of the array.
    /// </summary>
    [Theory]
    [InlineData(5, 10, "11111")]
    [InlineData(5, 3, "11100")]
    [InlineData(3, 0, "00011")]
    [InlineData(9, 2, "11000")]
    public void TheSceneStartSwitchesTheFirstHeartsOnOrOff(int maxHearts, int startHearts, string shown)
    {
        // These two values take effect at the scene start, so they have to be set in the hook.
        var f = new EconomyFixture(author: e =>
        {
            e.Hearts.maxHeartAmount = maxHearts;
            e.Hearts.startHearts = startHearts;
        });
        Assert.Same(f.Hearts, HP.Instance);
        var row = new char[5];
        for (int i = 0; i < 5; i++) row[i] = f.HeartImages[i].gameObject.activeSelf ? '1' : '0';
        Assert.Equal(shown, new string(row));
        // Switching images on or off leaves the points alone, so the sprites still show ten.
        Assert.Equal("FFFFF", f.HeartRow());
    }

    /// <summary>
    /// Covers a table that is too short or too long, and a points-per-heart value of zero or less,
    /// which must not lead to a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(3, 0)]
    [InlineData(3, -4)]
    public void ASpriteTableThatDoesNotFitTheHeartsStillDraws(int sprites, int perHeart)
    {
        var f = new EconomyFixture(author: e =>
        {
            var table = new Sprite[sprites];
            // The test for the last place comes first, so a table of one sprite holds only Full.
            for (int i = 0; i < sprites; i++) table[i] = i == sprites - 1 ? EconomyFixture.Full : i == 0 ? EconomyFixture.Empty : EconomyFixture.Half;
            e.Hearts.hpSprites = table;
            e.Hearts.ratingPerHeart = perHeart;
            // The second slot is null for the hearts, while the fixture's own array still has that
            // image. It never gets a sprite, so its '?' is cut from the row below.
            e.Hearts.hpImages = new[] { e.HeartImages[0], null!, e.HeartImages[2], e.HeartImages[3], e.HeartImages[4] };
        });
        for (int points = -3; points <= 12; points++)
        {
            f.Hearts.hpCurrent = points;
            // A change of 0 redraws the row, here for points from below the range to above it.
            f.Hearts.HeartDamage(0);
            Assert.DoesNotContain('?', f.HeartRow().Remove(1, 1));
        }
        // With an empty table there is nothing to draw; the call only has to return without
        // throwing.
        f.Hearts.hpSprites = System.Array.Empty<Sprite>();
        f.Hearts.HeartDamage(-1);
    }

    /// <summary>
    /// The limit itself still counts as hungry: 50000 loses a point, 50001 does not. Debt is hungry
    /// too.
    /// </summary>
    [Theory]
    [InlineData(50000, 9)]
    [InlineData(50001, 10)]
    [InlineData(-250, 9)]
    public void HungerTakesAPointAfterTwentyFiveSecondsUnlessTheRunnerIsRich(int money, int after)
    {
        var f = new EconomyFixture();
        f.Gm.GetCoin(money);
        f.Run();
        int hearts = f.Plays(SoundNames.Heart);
        f.Driver.RunFor(24.95f);
        Assert.Equal(10, f.Hearts.hpCurrent);
        // For a rich runner the gate stays open because no drain begins.
        Assert.Equal(money <= 50000, !f.Hearts.m);
        f.Driver.RunFor(0.1f);
        Assert.Equal(after, f.Hearts.hpCurrent);
        bool lost = after == 9;
        Assert.Equal(lost, f.Hearts.heartParticleDmg!.activeSelf);
        Assert.Equal(lost ? hearts + 1 : hearts, f.Plays(SoundNames.Heart));
        Assert.Equal(lost ? "FFFFH" : "FFFFF", f.HeartRow());
        // The loss effect lasts three seconds, so it is gone by 28.05 s.
        f.Driver.RunFor(3f);
        Assert.False(f.Hearts.heartParticleDmg.activeSelf);
    }

    /// <summary>
    /// A cycle is 25 s of waiting plus 3 s of effect. The first loss comes at 25 s and the second
    /// at 53 s, between the checks at 52.95 s and 53.05 s.
    /// </summary>
    [Fact]
    public void APointGoesEveryTwentyEightSecondsWhileTheRunnerRuns()
    {
        var f = new EconomyFixture();
        f.Run();
        f.Driver.RunFor(25.05f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        f.Driver.RunFor(27.9f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        f.Driver.RunFor(0.1f);
        Assert.Equal(8, f.Hearts.hpCurrent);
    }

    [Fact]
    public void AStepThatHasBegunEndsWithItsLossAndThenTheDrainWaitsForTheRunner()
    {
        var f = new EconomyFixture();
        f.Run();
        f.Driver.RunFor(10f);
        // Stopping after 10 s does not cancel the wait already begun, so the point still goes at
        // 25 s. The gate opens after the effect, and no new drain starts while the runner stands.
        f.Runner.isRunning = false;
        f.Driver.RunFor(15.05f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        f.Driver.RunFor(3f);
        Assert.True(f.Hearts.m);
        f.Driver.RunFor(60f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        Assert.True(f.Hearts.m);

        // Running again: the first loss of a new drain comes 25 s after it starts.
        f.Runner.isRunning = true;
        f.Driver.RunFor(24.95f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        f.Driver.RunFor(0.1f);
        Assert.Equal(8, f.Hearts.hpCurrent);
    }

    [Fact]
    public void MoneyThatRisesMidStepEndsTheDrainAfterThatLoss()
    {
        var f = new EconomyFixture();
        f.Run();
        f.Driver.RunFor(5f);
        // Money is not looked at again during the wait, so the 60000 earned at 5 s spares the
        // second point but not the first.
        f.Gm.GetCoin(60000);
        f.Driver.RunFor(20.05f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        f.Driver.RunFor(60f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        Assert.True(f.Hearts.m);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoHungerBeforeTheStartOrAfterDeath(bool started, bool dead)
    {
        var f = new EconomyFixture();
        f.Run();
        // Run has set up a live run, and these lines then break one condition of it: not started,
        // or dead.
        f.Gm.isGameStarted = started;
        f.Gm.IsDead = dead;
        f.Driver.RunFor(60f);
        Assert.Equal(10, f.Hearts.hpCurrent);
        Assert.True(f.Hearts.m);
    }

    [Fact]
    public void StoppingTheHeartsMidStepClosesTheGateForTheRestOfTheScene()
    {
        var f = new EconomyFixture();
        f.Run();
        f.Driver.RunFor(25.5f);
        Assert.True(f.Hearts.heartParticleDmg!.activeSelf);
        // At 25.5 s the effect is showing. Stopping the sequence here means its end never runs, so
        // the effect stays visible and m stays false, which keeps a new drain from starting.
        f.Hearts.StopAllSequences();
        f.Driver.RunFor(90f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        Assert.False(f.Hearts.m);
        Assert.True(f.Hearts.heartParticleDmg.activeSelf);
    }

    [Theory]
    [InlineData("AddHeartDmg2", "HeartHeal")]
    [InlineData("HeartDmg2", "HeartLoss")]
    public void TheEffectSequencesShowForThreeSecondsAndChangeNoPoints(string sequence, string effect)
    {
        var f = new EconomyFixture();
        // Six points leave room both ways. From ten, a wrongly added point would be hidden by the
        // frame step that brings the points back to ten.
        f.Hearts.hpCurrent = 6;
        int hearts = f.Plays(SoundNames.Heart);
        Assert.NotNull(f.Hearts.StartSequence(sequence));
        var go = f.Driver.Scene.FindByName(effect)!;
        Assert.True(go.activeSelf);
        Assert.Equal(hearts + 1, f.Plays(SoundNames.Heart));
        f.Driver.RunFor(2.95f);
        Assert.True(go.activeSelf);
        f.Driver.RunFor(0.1f);
        Assert.False(go.activeSelf);
        Assert.Equal(6, f.Hearts.hpCurrent);
    }

    /// <summary>
    /// Text that cannot be read, and later no text object at all, both count as not rich, so the
    /// losses at 25 s and 53 s still come.
    /// </summary>
    [Fact]
    public void AMoneyTextThatIsNotANumberLeavesTheHungerOn()
    {
        var f = new EconomyFixture();
        f.Run();
        f.Gm.totalCoinScoreText!.text = "lots";
        f.Driver.RunFor(25.05f);
        Assert.Equal(9, f.Hearts.hpCurrent);
        f.Hearts.scoreTextObject = null;
        f.Driver.RunFor(28f);
        Assert.Equal(8, f.Hearts.hpCurrent);
    }
}

/*
 * Tests the street scenes that stop the runner for an offer, and the divorce and shop sequences.
 * Every test builds a StoryFixture and starts a live run; scenes that begin with the runner halted
 * go through Stopped. A GameManager call then starts the sequence and Driver.RunFor moves the
 * clock. A delay is usually pinned by two checks, one just before the moment and one just after
 * it, so the RunFor amounts add up and changing one shifts the checks that follow.
 */
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Tests.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Flow;

public sealed class DealTests
{
    /// <summary>A live run, stopped for the scene as the runner's contact leaves it, the money shown as given.</summary>
    private static StoryFixture Stopped(string moneyText = "0", int money = 0)
    {
        var f = new StoryFixture();
        f.Run();
        f.Runner.isRunning = false;
        f.Street.Backdrop.IsScrolling = false;
        f.Gm.coinScore = money;
        // A score that differs from lastcoinScore gets written to the money text on a later frame
        // of a live run. Keeping the two equal lets the given text stand, even when it does not
        // match the money.
        f.Gm.lastcoinScore = money;
        f.Gm.totalCoinScoreText!.text = moneyText;
        return f;
    }

    /// <summary>
    /// At 199 the beggar refuses and at 200 he asks, on both sides of the street; a debt is refused
    /// like any small sum. Text and score agree in these rows, so they do not show which one
    /// decides.
    /// </summary>
    [Theory]
    // side, money shown → the beggar asks (offer, then the choice) or turns away (and lets the runner go after 4 s)
    [InlineData(GameManagerSequences.BeggerLeft, 200, true)]
    [InlineData(GameManagerSequences.BeggerRight, 200, true)]
    [InlineData(GameManagerSequences.BeggerLeft, 199, false)]
    [InlineData(GameManagerSequences.BeggerRight, 199, false)]
    [InlineData(GameManagerSequences.BeggerLeft, -500, false)]
    public void TheBeggarAsksFromTwoHundredShown(string sequence, int money, bool asks)
    {
        var f = Stopped(money.ToString(System.Globalization.CultureInfo.InvariantCulture), money);
        string side = sequence == GameManagerSequences.BeggerLeft ? "Left" : "Right";
        string offer = "beggerBubble" + side, refusal = "beggerBubble" + side + "2";
        f.Gm.StartSequence(sequence);
        Assert.Equal(asks, f.Shown(offer));
        Assert.Equal(!asks, f.Shown(refusal));
        // The checks fall at 1.95 and 2.05 s, around the moment at 2 s when the bubble gives way,
        // and then at 3.95 and 4.05 s, around the release at 4 s.
        f.Street.Driver.RunFor(1.95f);
        Assert.False(f.Shown("beggerBubbleYesNo"));
        f.Street.Driver.RunFor(0.1f);
        Assert.False(f.Shown(offer));
        Assert.False(f.Shown(refusal));
        Assert.Equal(asks, f.Shown("beggerBubbleYesNo"));
        f.Street.Driver.RunFor(1.9f);
        Assert.False(f.Runner.isRunning);
        f.Street.Driver.RunFor(0.1f);
        Assert.Equal(!asks, f.Runner.isRunning);
        Assert.Equal(!asks, f.Street.Backdrop.IsScrolling);
        Assert.Equal(!asks, f.Gm.pauseButton!.activeSelf);
        // After an offer the runner must still be waiting some 9 s in, because no answer was
        // given.
        f.Street.Driver.RunFor(5f);
        Assert.Equal(!asks, f.Runner.isRunning);
    }

    /// <summary>
    /// The score decides in each row: 1000 and 200 reach the limit of 200, while 150 does not,
    /// although the text 99999999999, too large for an int, would.
    /// </summary>
    [Theory]
    // the money text is not a plain integer: the beggar goes by the money score, and says so once
    [InlineData("1,000", 1000, true)]
    [InlineData("99999999999", 150, false)]
    [InlineData("", 200, true)]
    public void AMoneyTextThatIsNoPlainNumberGivesWayToTheScore(string text, int money, bool asks)
    {
        using var log = new LogLines();
        var f = Stopped(text, money);
        f.Gm.StartSequence(GameManagerSequences.BeggerLeft);
        // Runs past the 4 s scene so that the second start is a fresh one.
        f.Street.Driver.RunFor(4.5f);
        // Sets the text again in case the first scene rewrote it; the second start must meet the
        // same unreadable text for the count of one log line to mean anything.
        f.Gm.totalCoinScoreText!.text = text;
        f.Gm.StartSequence(GameManagerSequences.BeggerLeft);
        Assert.Equal(asks, f.Shown("beggerBubbleLeft"));
        Assert.Equal(1, log.Count("beggar cannot read the money text"));
    }

    /// <summary>
    /// Unlike the beggar's, these bubbles stay up beside the choice. The last 10 s show that the
    /// run does not resume by itself while the choice is open.
    /// </summary>
    [Theory]
    [InlineData(GameManagerSequences.BigVegasLeft, "bigvegasBubbleLeft", "bigvegasBubbleYesNo")]
    [InlineData(GameManagerSequences.BigVegasRight, "bigvegasBubbleRight", "bigvegasBubbleYesNo")]
    [InlineData(GameManagerSequences.BossLeft, "bossBubbleLeft", "bossBubbleYesNo")]
    [InlineData(GameManagerSequences.BossRight, "bossBubbleRight", "bossBubbleYesNo")]
    public void TheGamblerAndTheBossOfferTheirChoiceAfterOneAndAHalfSeconds(string sequence, string bubble, string choice)
    {
        var f = Stopped();
        f.Gm.StartSequence(sequence);
        Assert.True(f.Shown(bubble));
        Assert.False(f.Shown(choice));
        f.Street.Driver.RunFor(1.45f);
        Assert.False(f.Shown(choice));
        f.Street.Driver.RunFor(0.1f);
        Assert.True(f.Shown(choice));
        Assert.True(f.Shown(bubble));
        f.Street.Driver.RunFor(10f);
        Assert.False(f.Runner.isRunning);
    }

    [Fact]
    public void TheBossDealResumesTheRunASecondLaterWithTheGirlFollowing()
    {
        var f = Stopped();
        f.Companions();
        // Companions has just shown the divorce button, so it is hidden again here; otherwise the
        // later check that the deal brings it back would pass without the deal doing anything.
        f.Street.Divorce.SetActive(false);
        f.Gm.BossBuy();
        f.Street.Driver.RunFor(0.95f);
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Street.Divorce.activeSelf);
        f.Street.Driver.RunFor(0.1f);
        Assert.True(f.Runner.isRunning);
        Assert.True(f.Gm.pauseButton!.activeSelf);
        Assert.True(f.Street.Divorce.activeSelf);
        Assert.True(f.Street.Backdrop.IsScrolling);
        Assert.True(f.Gm.girlAnim!.IsTriggerSet(CompanionTriggers.Follow));
    }

    /// <summary>
    /// Half the income is an integer division: 1501 leaves 750 and 1 leaves 0. Debts and negative
    /// income are left as they were, so -300 and -400 come out unchanged.
    /// </summary>
    [Theory]
    // money, passive income → after the settlement; the bells of the money and of the income shake only for what was taken
    [InlineData(5000, 1501, 0, 750)]
    [InlineData(-300, 0, -300, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(2000, -400, 0, -400)]
    public void TheDivorceTakesTheCashHalfTheIncomeAndTwoHeartPoints(int money, int passive, int moneyAfter, int passiveAfter)
    {
        var f = new StoryFixture();
        f.Run();
        f.Companions(children: true);
        var gm = f.Gm;
        gm.GetCoin(money);
        gm.passiveIncomeScore = passive;
        f.Street.Hearts.hpCurrent = 8;
        // Taken as a baseline, since the checks below look for one more play and not for a total.
        int glass = f.Street.Plays(SoundNames.BrokenGlass);

        gm.Divorce();
        Assert.False(f.Street.Divorce.activeSelf);
        // The clock reads 2.45, 2.55 and then 3.05 s: the glass breaks and the flash shows at
        // about 2.5 s, and the settlement is complete by the last reading.
        f.Street.Driver.RunFor(2.45f);
        Assert.True(gm.girl!.activeSelf);
        Assert.Equal(glass, f.Street.Plays(SoundNames.BrokenGlass));
        f.Street.Driver.RunFor(0.1f);
        Assert.Equal(glass + 1, f.Street.Plays(SoundNames.BrokenGlass));
        Assert.True(f.DivorceFlash.activeSelf);
        f.Street.Driver.RunFor(0.5f);
        Assert.False(gm.girl.activeSelf);
        Assert.False(gm.children!.activeSelf);
        Assert.Equal(moneyAfter, gm.coinScore);
        Assert.Equal(moneyAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.totalCoinScoreText!.text);
        Assert.Equal(passiveAfter, gm.passiveIncomeScore);
        Assert.Equal(money > 0, f.Shook(gm.bellTotal));
        Assert.Equal(money > 0, f.Shook(gm.bellExpenses));
        // In the row with an income of 1 this bell shakes too, for the income was above zero.
        Assert.Equal(passive > 0, f.Shook(gm.bellPassive));
        // The income was assigned directly, not through GetPassiveIncomeCoin, so the text is
        // compared just in the rows where the settlement changes it.
        if (passive > 0) Assert.Equal(passiveAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.passiveIncomeText!.text);
        Assert.Equal(6, f.Street.Hearts.hpCurrent);
        // The expenses bell may shake, yet the total keeps its starting value of 5000.
        Assert.Equal(5000, gm.totalExpenses);
    }

    [Fact]
    public void TheRunnerWalksAtThreeFromHalfASecondToEightSecondsAfterTheButtonThenRunsAtSix()
    {
        var f = new StoryFixture();
        f.Run();
        f.Companions();
        // A speed that is neither the walking 3 nor the later 6, so each change can be told apart.
        // The old speed does not come back after the walk.
        f.Runner.speed = 8.4f;
        f.Gm.Divorce();
        f.Street.Driver.RunFor(0.45f);
        Assert.Equal(8.4f, f.Runner.speed, 3);
        f.Street.Driver.RunFor(0.1f);
        Assert.Equal(3f, f.Runner.speed);
        Assert.True(f.Gm.playerAnim!.IsTriggerSet(RunnerTriggers.Walk));
        // Brings the clock to 7.95 s, and the next step to 8.05 s, around the end of the walk.
        f.Street.Driver.RunFor(7.4f);
        Assert.Equal(3f, f.Runner.speed);
        f.Street.Driver.RunFor(0.1f);
        Assert.Equal(6f, f.Runner.speed);
        Assert.True(f.Runner.isRunning);
    }

    [Fact]
    public void TheShopLetsTheBackdropScrollAgainWhileTheRunnerRuns()
    {
        var f = new StoryFixture();
        f.Run();
        f.Street.Backdrop.IsScrolling = false;
        f.Gm.StartSequence(GameManagerSequences.Shoping);
        f.Street.Driver.RunFor(1f);
        Assert.True(f.Street.Backdrop.IsScrolling);

        // The same halt with the runner stopped: the second shop sequence must leave the backdrop
        // still, which shows that the restart depends on the runner.
        f.Runner.isRunning = false;
        f.Street.Backdrop.IsScrolling = false;
        f.Gm.StartSequence(GameManagerSequences.Shoping2);
        f.Street.Driver.RunFor(1f);
        Assert.False(f.Street.Backdrop.IsScrolling);
    }
}

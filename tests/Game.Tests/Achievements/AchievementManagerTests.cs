/*
 * Checks when achievements fire and what each celebration does, by writing a money amount into the
 * fixture's text and stepping frames. A window holds its lower bound but not its upper one, and an
 * achievement that has fired does not fire again in the same scene. The timed tests follow one
 * timeline from the firing frame: the picture at once, a second step after 1 s, the banner after 2
 * s and the picture's removal after 3 s. They stop about 0.02 s to either side of those moments,
 * so changing a delay means changing the run times here.
 */
using LifeLane.Game.Achievements;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Game.Tests.Achievements;

public sealed class AchievementManagerTests
{
    /// <summary>
    /// The rows sit on and beside each bound: 4 misses and 5 fires, 49 fires and 50 misses, and 100
    /// and 199 fire while 200 misses.
    /// </summary>
    [Theory]
    // money shown → codes after one frame (the tracker's own windows: 5…50, then 100…200 for the rest)
    [InlineData(4, "000000")]
    [InlineData(5, "100000")]
    [InlineData(49, "100000")]
    [InlineData(50, "000000")]
    [InlineData(99, "000000")]
    [InlineData(100, "023456")]
    [InlineData(150, "023456")]
    [InlineData(199, "023456")]
    [InlineData(200, "000000")]
    [InlineData(-5, "000000")]
    [InlineData(int.MinValue, "000000")]
    [InlineData(int.MaxValue, "000000")]
    public void TheMoneyShownFiresEveryAchievementWhoseWindowHoldsIt(int money, string codes)
    {
        using var f = new AchievementFixture();
        f.Show(money);
        f.Driver.StepFrames(1);
        Assert.Equal(money, AchievementManager.ach01Count);
        Assert.Equal(codes, f.Codes());
        // The stored flag of each fired achievement holds its number; the others are never written.
        Assert.Equal(codes.Replace('0', '-'), f.Stored());
        // Each fired achievement plays the sound once, so the digits left after dropping the zeros
        // give the count: 023456 leaves five.
        Assert.Equal(codes.Replace("0", "").Length, f.Plays(SoundNames.LevelUp));
    }

    [Fact]
    public void AnAchievementFiresOnceAScoreLeavesItsWindowAndComesBack()
    {
        using var f = new AchievementFixture();
        // The money enters the 5…50 window three times, at 10, 20 and 49, and leaves it at 60 and
        // 3; only the first entry may fire.
        foreach (int money in new[] { 10, 60, 20, 3, 49 })
        {
            f.Show(money);
            f.Driver.StepFrames(1);
        }
        Assert.Equal("100000", f.Codes());
        Assert.Equal(1, f.Plays(SoundNames.LevelUp));
        // Four seconds outlast the 3 s celebration, so a repeat at its end would be counted too.
        f.Driver.RunFor(4f);
        Assert.Equal(1, f.Plays(SoundNames.LevelUp));
    }

    [Fact]
    public void ACelebrationStopsTheRunShowsThePictureAndThenTheBanner()
    {
        using var f = new AchievementFixture(AchievementFixture.Only(4));
        f.Gm.pauseButton!.SetActive(true);
        // Taken as a baseline, since the check further down is for one more play and not for a
        // total.
        int scena = f.Plays(SoundNames.Scena);
        f.Show(120);
        f.Driver.StepFrames(1);
        Assert.Equal("000100", f.PicturesShown());
        Assert.True(f.RunnerAnim.IsTriggerSet(RunnerTriggers.Happy));
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Backdrop.IsScrolling);
        Assert.Equal(1, f.Plays(SoundNames.LevelUp));
        Assert.Equal(0, f.Plays(SoundNames.Agaa));

        // The second step is due 1 s after firing: 0.98 s stops just short of it, and the next
        // 0.04 s passes it.
        f.Driver.RunFor(0.98f);
        Assert.True(f.Gm.pauseButton.activeSelf);
        f.Driver.RunFor(0.04f);
        Assert.Equal(1, f.Plays(SoundNames.Agaa));
        Assert.Equal(scena + 1, f.Plays(SoundNames.Scena));
        Assert.False(f.Gm.pauseButton.activeSelf);
        Assert.Equal("000000", f.BannersShown());

        // Now about 2.02 s after firing, when the banner joins the picture; one more second
        // removes the picture and leaves the banner up.
        f.Driver.RunFor(1f);
        Assert.Equal("000100", f.BannersShown());
        Assert.Equal("000100", f.PicturesShown());
        f.Driver.RunFor(1f);
        Assert.Equal("000000", f.PicturesShown());
        Assert.Equal("000100", f.BannersShown());
        // The run stays stopped: going on is the scene's business.
        f.Driver.RunFor(5f);
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Backdrop.IsScrolling);
    }

    [Fact]
    public void FiveAchievementsInOneFrameCelebrateTogether()
    {
        using var f = new AchievementFixture();
        // 150 lies in the five windows of 100…200 and outside the first one of 5…50, so five
        // celebrations run side by side.
        f.Show(150);
        f.Driver.StepFrames(1);
        Assert.Equal("011111", f.PicturesShown());
        Assert.Equal(5, f.Plays(SoundNames.LevelUp));
        f.Driver.RunFor(2.02f);
        Assert.Equal("011111", f.BannersShown());
        f.Driver.RunFor(1f);
        Assert.Equal("000000", f.PicturesShown());
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The outcome depends on both the achievement and who is present. With the girl alone,
    /// achievement 1 brings no children while 2 and 3 do; with the children alone, 2 leaves them
    /// without a stop, while 6 stops them and logs the line.
    /// </summary>
    [Theory]
    // achievement, girl there, children there → children shown at the end, children told to stop, the "already there" line
    [InlineData(1, false, false, false, false, false)]
    [InlineData(1, true, false, false, false, false)]
    [InlineData(1, true, true, true, true, false)]
    [InlineData(2, true, false, true, true, false)]
    [InlineData(2, false, false, false, false, false)]
    [InlineData(2, false, true, true, false, false)]
    [InlineData(3, true, false, true, true, false)]
    [InlineData(3, true, true, true, true, true)]
    [InlineData(6, false, false, false, false, false)]
    [InlineData(6, false, true, true, true, true)]
    public void TheGirlsChildrenComeWithTheSecondAchievementOrAtTheEndOfTheLaterOnes(int number, bool girl, bool children, bool childrenAfter, bool childrenStopped, bool alreadyLine)
    {
        using var f = new AchievementFixture(AchievementFixture.Only(number));
        f.Gm.girl!.SetActive(girl);
        f.Gm.children!.SetActive(children);
        // The button is visible only when the girl is, so in those rows the later check proves
        // that it was hidden by the celebration.
        f.Runner.divorceButton!.SetActive(girl);
        f.Show(150);
        f.Driver.StepFrames(1);
        // Passes the second step at 1 s; the 2 s run below then passes the end at 3 s.
        f.Driver.RunFor(1.02f);
        Assert.Equal(girl, f.Gm.girlAnim!.IsTriggerSet(CompanionTriggers.Stop));
        Assert.False(f.Runner.divorceButton.activeSelf);
        // The second achievement brings them at its second step; the later ones only at the end.
        Assert.Equal(number == 2 ? childrenAfter : children, f.Gm.children.activeSelf);
        f.Driver.RunFor(2f);
        Assert.Equal(childrenAfter, f.Gm.children.activeSelf);
        Assert.Equal(childrenStopped, f.Gm.childrenAnim!.IsTriggerSet(CompanionTriggers.Stop));
        Assert.Equal(alreadyLine ? 1 : 0, f.Info.FindAll(l => l == AchievementManager.ChildrenAlreadyThere).Count);
    }

    /// <summary>
    /// 10…5 is inverted and 5…5 is empty, so no money satisfies min &lt;= money &lt; max. The full
    /// int range takes 0 but not int.MaxValue, which is its excluded upper bound.
    /// </summary>
    [Theory]
    // one window (the first achievement's) and the money shown → whether it fires
    [InlineData(10, 5, 7, false)]
    [InlineData(5, 5, 5, false)]
    [InlineData(int.MinValue, int.MaxValue, 0, true)]
    [InlineData(int.MinValue, int.MaxValue, int.MaxValue, false)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue, false)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, false)]
    [InlineData(-100, -10, -50, true)]
    public void AnyWindowTheSceneSetsIsHalfOpenAndAnEmptyOneNeverFires(int min, int max, int money, bool fires)
    {
        using var f = new AchievementFixture(AchievementFixture.Only(1));
        // Set together with the money, so that the 0 shown at the start is never read against it.
        (f.Tracker.ach01TriggerMin, f.Tracker.ach01TriggerMax) = (min, max);
        f.Show(money);
        f.Driver.StepFrames(1);
        Assert.Equal(fires ? "100000" : "000000", f.Codes());
    }

    [Theory]
    [InlineData("1,000")]
    [InlineData("12.5")]
    [InlineData("99999999999")]
    [InlineData("")]
    [InlineData("money")]
    [InlineData(null)]
    public void AMoneyTextThatIsNotAPlainIntegerCountsAsTheMoneyScoreAndIsSaidOnce(string? text)
    {
        using var f = new AchievementFixture();
        // 20 lies in the first window alone, so the code 100000 shows that this score was used in
        // place of the text.
        f.Gm.coinScore = 20;
        // The null row takes away the text object itself; the other rows keep it and give it
        // unusable text.
        if (text == null) f.Tracker.scoreTextObject = null;
        else f.Gm.totalCoinScoreText!.text = text;
        // Several frames, so that a warning repeated on each one would break the single-warning
        // check.
        f.Driver.StepFrames(5);
        Assert.Equal(20, AchievementManager.ach01Count);
        Assert.Equal("100000", f.Codes());
        Assert.Single(f.Warnings, w => w.StartsWith("Achievements:", System.StringComparison.Ordinal));
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void ANewSceneCanFireEveryAchievementAgain()
    {
        // The inner block disposes of the first fixture before the second is built. The second
        // also has its own empty settings store, so no flag carries over.
        using (var first = new AchievementFixture())
        {
            first.Show(10);
            first.Driver.StepFrames(1);
            Assert.Equal("100000", first.Codes());
        }
        using var second = new AchievementFixture();
        Assert.Equal("000000", second.Codes());
        second.Show(10);
        second.Driver.StepFrames(1);
        Assert.Equal("100000", second.Codes());
    }

    [Fact]
    public void AFrameOfWatchingAllocatesNothing()
    {
        using var f = new AchievementFixture();
        // 75 lies between the windows, and the ten frames let first-time work finish before
        // measuring.
        f.Show(75);
        f.Driver.StepFrames(10);
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        // 50 to 99 is the gap between the windows, so nothing fires; the amount changes on each
        // frame, so writing and reading a new number are measured as well.
        for (int money = 50; money < 100; money++)
        {
            f.Show(money);
            f.Driver.StepFrames(1);
        }
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

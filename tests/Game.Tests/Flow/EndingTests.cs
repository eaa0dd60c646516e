/*
 * Tests how a game ends: death with its stored record, the soul and the stop button, and victory
 * through passive income. Each test sets up a StoryFixture, triggers the ending through
 * GameManager and reads the scene as Driver.RunFor moves the clock. The endings are chains of
 * delayed steps counted from one call, so the order and the sums of the RunFor calls matter.
 * Records are read back through StoredSettings, where a missing key and a stored zero are
 * different cases.
 */
using System;
using LifeLane.Engine.Settings;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.Flow;

public sealed class EndingTests
{
    /// <summary>
    /// A sound name missing from the list makes Find return null, and the test then fails with an
    /// exception instead of reading as not playing.
    /// </summary>
    private static bool Playing(StoryFixture f, string sound) => Array.Find(f.Street.Audio.sounds, s => s.name == sound)!.source!.isPlaying;

    /// <summary>
    /// The row from -50 to -10 shows that the comparison is with the stored record, not with zero:
    /// a smaller debt still counts as better.
    /// </summary>
    [Theory]
    // stored record (null: none), money at death → record after; a tie or a lower score stores nothing
    [InlineData(null, 1200, 1200)]
    [InlineData(1200, 1200, 1200)]
    [InlineData(1200, 1199, 1200)]
    [InlineData(1200, 1201, 1201)]
    [InlineData(0, -300, 0)]
    [InlineData(-50, -10, -10)]
    public void DeathKeepsTheBestMoneyScore(int? stored, int money, int after)
    {
        var f = new StoryFixture();
        // With null the key is left unset, which is not the same start as a stored 0.
        if (stored.HasValue) StoredSettings.SetInt("Hiscore", stored.Value);
        f.Gm.coinScore = money;
        f.Gm.OnDeath();
        Assert.Equal(after, StoredSettings.GetInt("Hiscore", 0));
        Assert.Equal(money, f.Gm.totalCoin);
        Assert.True(f.Gm.IsDead);
    }

    [Fact]
    public void ADebtAtDeathWithNoRecordLeavesNoRecord()
    {
        var f = new StoryFixture();
        f.Gm.coinScore = -300;
        f.Gm.OnDeath();
        // HasKey is needed here, because GetInt with a default of 0 gives the same answer for a
        // missing record and a stored zero.
        Assert.False(StoredSettings.HasKey("Hiscore"));
    }

    [Fact]
    public void DeathSendsTheCompanionsAwayAndShowsTheStopButtonThreeSecondsLater()
    {
        var f = new StoryFixture();
        f.Run();
        f.Companions(children: true);
        // The pause and save-me buttons are switched on first, so that finding them off after the
        // death proves that OnDeath hid them.
        f.Gm.pauseButton!.SetActive(true);
        f.Street.SaveMe.SetActive(true);
        int stopSounds = f.Street.Plays(SoundNames.StopButton);

        // The runner is halted by the test before OnDeath, as the other timed death tests do too.
        f.Runner.isRunning = false;
        f.Gm.OnDeath();
        Assert.False(f.Street.Divorce.activeSelf);
        Assert.False(f.Street.SaveMe.activeSelf);
        Assert.False(f.Gm.pauseButton.activeSelf);
        Assert.False(f.Street.Backdrop.IsScrolling);
        Assert.False(f.Shown("gameMenu"));
        Assert.True(Playing(f, SoundNames.Forest));
        Assert.True(Playing(f, SoundNames.ScenaMinus));

        // Checks at 2.9 and 3.1 s surround the third second, when the companions go, the stop
        // button appears and its sound plays once.
        f.Street.Driver.RunFor(2.9f);
        Assert.True(f.Gm.girl!.activeSelf);
        Assert.True(f.Gm.children!.activeSelf);
        Assert.False(f.Gm.stopButton!.activeSelf);
        f.Street.Driver.RunFor(0.2f);
        Assert.False(f.Gm.girl.activeSelf);
        Assert.False(f.Gm.children.activeSelf);
        Assert.True(f.Gm.stopButton.activeSelf);
        Assert.Equal(stopSounds + 1, f.Street.Plays(SoundNames.StopButton));
    }

    [Fact]
    public void TheSoulRisesASecondAfterDeathAndRunsTwoSecondsLater()
    {
        var f = new StoryFixture();
        f.Run();
        f.Runner.isRunning = false;
        f.Gm.OnDeath();
        // The readings fall at 0.95, 1.05, 2.85 and 3.05 s. The soul appears at 1 s with its
        // follower enabled; at 3 s the follower is switched off as the soul's own motor starts, so
        // the two do not overlap.
        f.Street.Driver.RunFor(0.95f);
        Assert.False(f.Soul.activeSelf);
        f.Street.Driver.RunFor(0.1f);
        Assert.True(f.Soul.activeSelf);
        Assert.Same(f.SoulMotor, f.Gm.motorSoul);
        f.Street.Driver.RunFor(1.8f);
        Assert.False(f.SoulMotor.isRunning);
        Assert.True(f.Soul.GetComponent<FollowPlayerSoul>()!.enabled);
        f.Street.Driver.RunFor(0.2f);
        Assert.True(f.SoulMotor.isRunning);
        Assert.False(f.Soul.GetComponent<FollowPlayerSoul>()!.enabled);
        Assert.True(f.Street.Backdrop.IsScrolling);
    }

    [Fact]
    public void TheStopButtonHaltsTheSoulThenBringsTheSpiritAndTheFinalTextThenTheLastGesture()
    {
        var f = new StoryFixture();
        f.Run();
        f.Runner.isRunning = false;
        f.Gm.OnDeath();
        // Waits past the third second, when the soul is running and the stop button is shown;
        // pressing earlier would leave nothing to halt.
        f.Street.Driver.RunFor(3.2f);
        Assert.True(f.SoulMotor.isRunning);
        int spirits = f.Street.Plays(SoundNames.Spirit), cries = f.Street.Plays(SoundNames.Gaaa);

        f.Gm.OnStopButton();
        Assert.False(f.SoulMotor.isRunning);
        Assert.True(f.SoulAnim.IsTriggerSet(RunnerTriggers.Idle));
        Assert.False(f.Street.Backdrop.IsScrolling);
        Assert.False(f.Gm.stopButton!.activeSelf);
        // Counted from the button: the spirit and the final text come between 0.95 and 1.05 s, and
        // the Bandit trigger with its cry between 1.05 and 1.55 s.
        f.Street.Driver.RunFor(0.95f);
        Assert.False(f.Gm.spirit!.activeSelf);
        Assert.False(f.Shown("finalTextMenu"));
        f.Street.Driver.RunFor(0.1f);
        Assert.True(f.Gm.spirit.activeSelf);
        Assert.True(f.Shown("finalTextMenu"));
        Assert.Equal(spirits + 1, f.Street.Plays(SoundNames.Spirit));
        Assert.False(f.SoulAnim.IsTriggerSet(RunnerTriggers.Bandit));
        f.Street.Driver.RunFor(0.5f);
        Assert.True(f.SoulAnim.IsTriggerSet(RunnerTriggers.Bandit));
        Assert.Equal(cries + 1, f.Street.Plays(SoundNames.Gaaa));
    }

    [Fact]
    public void VictoryClearsTheStreetAt2Point3SecondsAndCelebratesASecondLater()
    {
        var f = new StoryFixture();
        f.Run();
        f.Companions(children: true);
        var gm = f.Gm;
        // One more than the starting expenses of 5000, the smallest income that wins. The next
        // frame already sends the companions away.
        gm.GetPassiveIncomeCoin(5001);
        f.Street.Driver.StepFrames(1);
        Assert.False(gm.girl!.activeSelf);
        Assert.False(gm.children!.activeSelf);
        Assert.False(f.Street.Divorce.activeSelf);

        // Together with the single frame above, the checks fall at about 2.2, 2.35, 3.25 and 3.4
        // s, around the clearing at 2.3 s and the celebration at 3.3 s.
        f.Street.Driver.RunFor(2.2f);
        Assert.True(gm.levelManager!.activeSelf);
        Assert.True(gm.sity!.activeSelf);
        f.Street.Driver.RunFor(0.15f);
        foreach (var o in new[] { gm.levelManager, gm.sity, gm.pauseButton!, gm.timerMonthes! }) Assert.False(o.activeSelf);
        // The runner keeps going over the cleared street until the celebration stops him.
        Assert.True(f.Runner.isRunning);

        f.Street.Driver.RunFor(0.9f);
        Assert.Equal(0, gm.victoryCode);
        Assert.True(f.Runner.isRunning);
        f.Street.Driver.RunFor(0.15f);
        Assert.Equal(1, gm.victoryCode);
        Assert.Equal(1, StoredSettings.GetInt("Victory01", 0));
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Street.Backdrop.IsScrolling);
        Assert.True(gm.playerAnim!.IsTriggerSet(RunnerTriggers.Victory));
        Assert.True(f.Street.Rig.anim!.IsTriggerSet(CameraRigTriggers.CameraVictory));
        Assert.True(f.Shown("victoryText"));
        Assert.True(f.Shown("spiritualText"));
        Assert.False(f.Shown("gameMenu"));
        Assert.True(gm.glassBreaker!.activeSelf);
    }

    [Fact]
    public void DeathDuringAVictoryEndsTheGameInDeath()
    {
        var f = new StoryFixture();
        f.Run();
        f.Gm.GetPassiveIncomeCoin(5001);
        // Death comes 1 s into the victory, before the street is cleared at 2.3 s.
        f.Street.Driver.RunFor(1f);
        f.Runner.isRunning = false;
        f.Gm.OnDeath();
        // Brings the clock to 4 s, past the point where the celebration would have come, so the
        // checks show that the remaining victory steps were dropped and nothing was stored.
        f.Street.Driver.RunFor(3f);
        Assert.Equal(0, f.Gm.victoryCode);
        Assert.False(StoredSettings.HasKey("Victory01"));
        Assert.True(f.Gm.levelManager!.activeSelf);
        Assert.False(f.Gm.glassBreaker!.activeSelf);
    }
}

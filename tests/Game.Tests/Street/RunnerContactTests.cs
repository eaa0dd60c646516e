/*
 * Exercises what happens to the runner on contact with tagged volumes and obstacles, and in the
 * scenes and choices that follow. Most tests create a StreetFixture, set up hearts, money or
 * running state, cause the contact with Enter or call the runner directly, and check the immediate
 * effects. Delayed effects are checked by running the clock to just before and just after the
 * expected moment. Game requests that may be logged are counted through LogLines, opened before
 * the action.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.Tests.Ui;
using LifeLane.Game.World;
using Xunit;

namespace LifeLane.Game.Tests.Street;

public sealed class RunnerContactTests
{
    /// <summary>
    /// The -0.2 row shows that ground below zero is corrected as well, so the test is for a height
    /// other than zero, not above it. The rows at exactly 0 stay put even for GirlSteirs, whose
    /// height is otherwise 6.7.
    /// </summary>
    [Theory]
    [InlineData(Tags.Begger, 1.7f, 0f)]
    [InlineData(Tags.Begger, 0f, 0f)]
    [InlineData(Tags.BossRight, -0.2f, 0f)]
    [InlineData(Tags.Girl, 1f, 0f)]
    [InlineData(Tags.GirlWagon, 0.4f, 2.65f)]
    [InlineData(Tags.GirlSteirs, 3f, 6.7f)]
    [InlineData(Tags.GirlSteirs, 0f, 0f)]
    public void RaisedGroundSnapsTheRunnerToItsHeightUnlessItStandsAtExactlyZero(string tag, float y, float expectedY)
    {
        var f = new StreetFixture();
        f.Place(new Vector3(1.3f, y, 20f));
        f.Enter(tag);
        // Exact equality also requires that X and Z are kept and that nothing else moves the
        // runner in the frame of the contact.
        Assert.Equal(new Vector3(1.3f, expectedY, 20f), f.Position);
    }

    [Fact]
    public void AStreetSceneStopsTheRunnerAndAsksTheGameFlowOnceForASceneItDoesNotHaveYet()
    {
        using var log = new LogLines();
        var f = new StreetFixture();
        // Running, the girl, the divorce button and the scrolling are switched on first; otherwise
        // the checks that they end up off would prove nothing.
        f.Runner.StartRunning();
        f.Gm.girl!.SetActive(true);
        f.Divorce.SetActive(true);
        f.Backdrop.IsScrolling = true;
        f.Enter(Tags.BigVegasLeft);
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Backdrop.IsScrolling);
        Assert.False(f.Gm.pauseButton!.activeSelf);
        Assert.False(f.Divorce.activeSelf);
        Assert.True(f.Gm.girlAnim!.IsTriggerSet(CompanionTriggers.Stop));
        Assert.True(f.Runner.anim!.IsTriggerSet(RunnerTriggers.Idle2));
        // A second volume with the same tag, 5 units further on, gives a fresh contact. The
        // requests must still not be logged twice.
        var again = StreetFixture.Volume(Tags.BigVegasLeft, f.Position + new Vector3(0f, 0f, 5f));
        f.Place(f.Position + new Vector3(0f, 0f, 5f));
        f.Driver.StepFrames(1);
        Assert.True(log.Count("'BigVegasLeft'") <= 1);
        Assert.True(log.Count("'StopWalk'") <= 1);
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
        Assert.NotNull(again);
    }

    [Fact]
    public void CameraVolumesFireTheRigsTriggers()
    {
        var f = new StreetFixture();
        f.Enter(Tags.CameraT);
        Assert.True(f.Rig.anim!.IsTriggerSet(CameraRigTriggers.CameraFly));
        // Moving 30 units away leaves the first camera volume behind, so the next contact comes
        // from the new one alone.
        f.Place(new Vector3(0f, 0f, 30f));
        f.Enter(Tags.CameraKiss);
        Assert.True(f.Rig.anim.IsTriggerSet(CameraRigTriggers.CameraKiss));
    }

    /// <summary>
    /// Height decides whether the crash moves the runner: any value other than exactly 0, even
    /// -0.01, sends it back to the start at (0, 1.2, 3).
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(-0.01f, true)]
    [InlineData(0f, false)]
    public void ACrashOffTheGroundRestartsAtTheStreetsStartAndSteersBackToItsLane(float y, bool moved)
    {
        var f = new StreetFixture();
        f.Gm.coinScore = 1234;
        f.Runner.desiredLane = 2;
        var at = new Vector3(3.5f, y, 40f);
        f.Place(at);
        f.Runner.Crash();
        Assert.Equal(moved ? new Vector3(0f, 1.2f, 3f) : at, f.Position);
        Assert.True(f.SaveMe.activeSelf);
        Assert.True(f.Boom.activeSelf);
        Assert.False(f.Runner.isRunning);
        Assert.False(f.Level.enabled);
        Assert.Equal("1234", f.Gm.totalCoinScore3Text!.text);
        Assert.Equal("5000", f.Gm.totalExpenses3Text!.text);
        Assert.Equal(1, f.Plays(SoundNames.Udar));
        Assert.Equal(1, f.Shaker.ShakeCount);

        // The marker value shows when the reset happens. The crash itself only disables the
        // generator; within 0.15 seconds it is enabled again with its spawn position back at 0.
        f.Level.currentSpawnZ = 77;
        f.Driver.RunFor(0.15f);
        Assert.True(f.Level.enabled);
        Assert.Equal(0, f.Level.currentSpawnZ);
        Assert.Equal(2, f.Runner.desiredLane);
        // The restart puts the runner at X = 0 but keeps lane 2, so once running it has to steer
        // back across to about 3 or a little beyond.
        f.Runner.StartRunning();
        f.Driver.RunFor(1.5f);
        Assert.InRange(f.Position.X, 3f, 3.6f);
    }

    [Fact]
    public void TheCrashTurnsTheRunnerStraightATenthOfASecondLater()
    {
        var f = new StreetFixture();
        f.Runner.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        f.Runner.Crash();
        // The two checks fall at 0.05 and 0.15 seconds, on either side of the expected tenth of a
        // second.
        f.Driver.RunFor(0.05f);
        Assert.NotEqual(Quaternion.Identity, f.Runner.transform.rotation);
        f.Driver.RunFor(0.1f);
        Assert.Equal(Quaternion.Identity, f.Runner.transform.rotation);
    }

    /// <summary>Two obstacles side by side in the runner's way: one move touches both, and it crashes once.</summary>
    [Fact]
    public void RunningIntoObstaclesCrashesOnceAndOnlyWithASaveMeOfferToOpen()
    {
        // The walls leave a gap from -0.3 to 0.3, which is narrower than the runner's width of
        // 0.8, so it meets both in one move.
        var f = new StreetFixture(author: s => { Wall(-0.6f); Wall(0.6f); });
        f.Runner.StartRunning();
        Assert.True(f.Driver.RunUntil(() => !f.Runner.isRunning, 120));
        Assert.Equal(1, f.Plays(SoundNames.Udar));
        Assert.True(f.SaveMe.activeSelf);
        // Half a second more against the same walls must not produce a second crash sound.
        f.Driver.RunFor(0.5f);
        Assert.Equal(1, f.Plays(SoundNames.Udar));

        using var log = new LogLines();
        // With no save-me object assigned, the contact is logged once and the runner keeps running
        // in place. The wall's face is at 3.5 and the runner's radius is 0.4, so it halts near Z =
        // 3.1, under the limit of 3.2.
        var stands = new StreetFixture(saveMe: false, author: s => Wall(0f));
        stands.Runner.StartRunning();
        stands.Driver.RunFor(1.5f);
        Assert.True(stands.Runner.isRunning);
        Assert.Equal(0, stands.Plays(SoundNames.Udar));
        Assert.Equal(1, log.Count("save-me"));
        Assert.InRange(stands.Position.Z, 1f, 3.2f);
    }

    /// <summary>
    /// A solid obstacle rather than a trigger, standing on the ground from Z = 3.5 to 4.5 and 3
    /// units high, so the runner cannot pass over it.
    /// </summary>
    private static void Wall(float x)
    {
        var wall = new GameObject("Wall") { tag = Tags.Obsticle };
        wall.transform.position = new Vector3(x, 1.5f, 4f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.6f, 3f, 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBanditHurtsStopsAndLetsTheRunnerWalkOnInjured(bool girl)
    {
        var f = new StreetFixture();
        f.Runner.StartRunning();
        // The girl has to be shown or hidden before the contact, because her sound, her Fight
        // trigger and later the divorce button depend on whether she is present.
        f.Gm.girl!.SetActive(girl);
        f.Enter(Tags.Bandit);
        foreach (var s in new[] { SoundNames.Dengi, SoundNames.FaceHit, SoundNames.Oy, SoundNames.Police }) Assert.Equal(1, f.Plays(s));
        Assert.Equal(girl ? 1 : 0, f.Plays(SoundNames.GirlBandit));
        Assert.Equal(girl, f.Gm.girlAnim!.IsTriggerSet(CompanionTriggers.Fight));
        Assert.Equal(8, f.Hearts.hpCurrent);
        Assert.False(f.Runner.isRunning);
        Assert.True(f.Boom.activeSelf);
        // The stop ends between 2.6 and 2.8 seconds after the contact. Running, the pause button
        // and the backdrop all come back by then.
        f.Driver.RunFor(2.6f);
        Assert.False(f.Runner.isRunning);
        f.Driver.RunFor(0.2f);
        Assert.True(f.Runner.isRunning);
        Assert.True(f.Runner.anim!.IsTriggerSet(RunnerTriggers.InjuredWalk));
        Assert.True(f.Gm.pauseButton!.activeSelf);
        Assert.True(f.Backdrop.IsScrolling);
        Assert.Equal(girl, f.Divorce.activeSelf);
    }

    [Fact]
    public void TheBeggarsGiftCosts200AndPays2000ASecondLater()
    {
        var f = new StreetFixture();
        // The balance goes 500 - 200 = 300 at once, and 300 + 2000 = 2300 later. The checks at
        // 0.95 and 1.05 seconds bracket the payout.
        f.Gm.GetCoin(500);
        f.Runner.BeggerBuy();
        Assert.Equal(300, f.Money);
        Assert.True(f.Runner.isRunning);
        Assert.Equal(1, f.Plays(SoundNames.Yes));
        f.Driver.RunFor(0.95f);
        Assert.Equal(300, f.Money);
        f.Driver.RunFor(0.1f);
        Assert.Equal(2300, f.Money);
        Assert.True(f.MagicMoney.activeSelf);
        f.Driver.RunFor(2f);
        Assert.False(f.MagicMoney.activeSelf);
    }

    [Fact]
    public void DecliningTheGamblerCosts1000AndRunsOn()
    {
        var f = new StreetFixture();
        // The charge is taken from an empty purse, so money is allowed to go negative.
        f.Runner.BigVegasNoBuy();
        Assert.Equal(-1000, f.Money);
        Assert.True(f.Runner.isRunning);
        Assert.True(f.Gm.pauseButton!.activeSelf);
        Assert.Equal(1, f.Plays(SoundNames.CoinDrop2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGirlSceneHealsFourAndLeavesTheGirlFollowingSevenSecondsLater(bool present)
    {
        var f = new StreetFixture();
        f.Hearts.hpCurrent = 4;
        f.Gm.girl!.SetActive(present);
        f.Runner.StartRunning();
        // The hearts, the stop and the girl's sound are checked before any frame runs, so the
        // sequence must do them in its first step. The hearts go from 4 to 8.
        f.Runner.StartSequence(PlayerMotorSequences.Girl);
        Assert.Equal(8, f.Hearts.hpCurrent);
        Assert.False(f.Runner.isRunning);
        Assert.Equal(present ? 1 : 0, f.Plays(SoundNames.GirlGirl));
        f.Driver.RunFor(6.05f);
        Assert.True(f.Runner.isRunning);
        // The runner is already moving here, but a girl who was absent appears only in the
        // following second.
        Assert.Equal(present, f.Gm.girl.activeSelf);
        f.Driver.RunFor(1f);
        Assert.True(f.Gm.girl.activeSelf);
        Assert.True(f.Gm.girlAnim!.IsTriggerSet(CompanionTriggers.Follow));
        Assert.True(f.Divorce.activeSelf);
    }

    [Fact]
    public void HeartsRunningOutEndTheRunOnceWithoutASaveMe()
    {
        using var log = new LogLines();
        var f = new StreetFixture();
        f.Runner.StartRunning();
        f.Hearts.hpCurrent = 0;
        // Three frames with the hearts at 0 show that the death is handled once and not repeated
        // on each frame.
        f.Driver.StepFrames(3);
        Assert.False(f.Runner.isRunning);
        Assert.True(f.Runner.anim!.IsTriggerSet(RunnerTriggers.HeartDeath));
        Assert.Equal(1, f.Plays(SoundNames.Oy));
        Assert.False(f.SaveMe.activeSelf);
        // Unlike a crash, this ending leaves the level generator enabled and offers no save-me.
        Assert.True(f.Level.enabled);
        Assert.True(log.Count("'OnDeath'") <= 1);
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void WatchingAnAdFreezesAndHidesTheCountdown()
    {
        var f = new StreetFixture();
        f.Runner.Crash();
        f.Runner.WatchAd();
        Assert.True(f.Runner.watchAd);
        Assert.False(f.SaveMe.activeSelf);
        // A later crash clears the flag, so a watched ad does not carry over to the next
        // countdown.
        f.Runner.Crash();
        Assert.False(f.Runner.watchAd);
    }

    [Fact]
    public void ContactsWithVolumesSwitchedOffOrRemovedDoNothingAndTwoInOneFrameBothCount()
    {
        var f = new StreetFixture();
        f.Runner.StartRunning();
        // Both volumes lie on the runner's path, 3 and 5 units ahead. Passing Z = 6 proves that it
        // crossed both places.
        var off = StreetFixture.Volume(Tags.Bandit, f.Position + new Vector3(0f, 0f, 3f));
        off.SetActive(false);
        var gone = StreetFixture.Volume(Tags.Bandit, f.Position + new Vector3(0f, 0f, 5f));
        GameObject.Destroy(gone);
        f.Driver.RunFor(1.2f);
        Assert.True(f.Position.Z > 6f);
        Assert.True(f.Runner.isRunning);
        Assert.Equal(10, f.Hearts.hpCurrent);

        // The height of 0.5 is needed because GirlWagon would leave a runner at exactly 0 alone.
        // The bandit takes 10 hearts to 8 and the wagon lifts the runner to 2.65, both in the same
        // frame.
        f.Place(new Vector3(0f, 0.5f, 60f));
        StreetFixture.Volume(Tags.Bandit, f.Position);
        StreetFixture.Volume(Tags.GirlWagon, f.Position);
        f.Driver.StepFrames(1);
        Assert.Equal(8, f.Hearts.hpCurrent);
        Assert.Equal(2.65f, f.Position.Y);
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    /// <summary>The runner starts inside a street volume in a scene that has none of the game's managers yet.</summary>
    [Fact]
    public void AVolumeEnteredWhileTheSceneIsStillComingUpIsHarmless()
    {
        // This scene skips StreetFixture because the fixture would supply the managers that have
        // to be missing here.
        var d = new LifeLane.Engine.Hosting.TestDriver(new LifeLane.Engine.Hosting.RuntimeOptions { Seed = 1 });
        d.Load(_ =>
        {
            var runner = new GameObject("Runner") { tag = Tags.Player };
            runner.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
            runner.AddComponent<PlayerMotor>();
            foreach (var tag in new[] { Tags.Bandit, Tags.Begger, Tags.CameraT, Tags.GirlSteirs }) StreetFixture.Volume(tag, Vector3.Zero);
        });
        d.StepFrames(200);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }
}

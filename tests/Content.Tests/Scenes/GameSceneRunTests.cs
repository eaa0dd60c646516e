using System;
using System.Collections.Generic;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

public sealed class GameSceneRunTests
{
    private readonly ITestOutputHelper _out;

    public GameSceneRunTests(ITestOutputHelper output) => _out = output;

    private static TestDriver BotRun(string scene, int seed)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        // A crash the bot cannot pay for is seen through with the video: the street runs on.
        d.Runtime.GetSystem<AutoPlaySystem>().watchesVideos = true;
        d.Load(scene);
        return d;
    }

    private static void WithoutSparkles(TestDriver d)
    {
        var coins = new List<Coin>();
        foreach (var root in d.Scene.RootObjects) root.GetComponentsInChildren(coins, true);
        foreach (var c in coins) c.coineStarParticle = null;
    }

    private static int Met()
    {
        var t = StreetTally.Find();
        if (t == null) return 0;
        int n = 0;
        foreach (var c in t.pickups) n += c;
        foreach (var c in t.encounters) n += c;
        return n;
    }

    private static bool OnStage(LevelManager level, bool raisedToo = false)
    {
        for (int i = 0; i < level.amountOfActiveSegments && i < level.segments.Count; i++)
        {
            var segment = level.segments[i].transform;
            if (Shown(segment.Find(LifeLane.Content.Street.MeetingStage.StageName))) return true;
            if (raisedToo && Shown(segment.Find(LifeLane.Content.Street.MeetingStage.GirlStageName))) return true;
        }
        return false;
    }

    private static bool Shown(Transform? stage) =>
        stage != null && stage.GetComponent<LifeLane.Content.Street.EncounterSpawner>()!.shown >= 0;

    // The bot's path through the street is chaotic: a stop for an achievement changes it, and with it how many
    // frames have a street person on stage and how many lay-outs grow a list. These seeds' paths keep over
    // 12000 ordinary frames with the economy's present numbers (a change of them changes every path).
    [Theory]
    [InlineData(6)]
    [InlineData(28)]
    public void SteadyFramesAllocateNothing(int seed)
    {
        var d = BotRun(GameScenes.Game, seed);
        WithoutSparkles(d);
        LifeLane.TestSupport.Scenes.BotScene.LeaveOutMusic(d);
        d.StepFrames(1);
        // The runner is kept fed, so that the measured five minutes are all running.
        HP.Instance!.hpDamage = 0;
        var level = LevelManager.Instance!;
        var gm = LifeLane.Game.Flow.GameManager.Instance!;
        var month = gm.timerMonthes!.GetComponent<TimerBar>()!;
        // Past the first pay day: the full bar's delayed resets, one a frame, grow the engine's list of delayed
        // calls once to its size for good. The month only counts running time, and a crash stands the runner,
        // so the first pay day is waited for, not timed.
        Assert.True(d.RunUntil(() => month.achCode == 1, 60 * 120), "no pay day in two minutes");
        d.RunFor(8f);
        // Steady running: a bot that does not look away, so no crash opens its panels here, and that stays
        // married (the divorce is a scene of its own, measured with the other scenes of the story).
        AutoPlayer.Current!.lapseChance = 0f;
        d.Runtime.GetSystem<AutoPlaySystem>().Deals!.divorceHeartFloor = int.MaxValue;
        Assert.True(d.RunUntil(() => PlayerMotor.Instance!.isRunning, 60 * 10), "the runner did not run on");
        var network = d.Runtime.GetSystem<LifeLane.Engine.Ads.AdSystem>();
        long videoBytes = 0;
        int videoFrames = 0;
        long quietBytes = 0, layoutBytes = 0, payDayBytes = 0, shiftBytes = 0, stageBytes = 0, adEventBytes = 0;
        int quietFrames = 0, layouts = 0, payDays = 0, bigLayouts = 0;
        long laterPayDay = 0, bannerBytes = 0;
        var banners = GameObject.FindObjectOfType<AchievementContinue>()!;
        for (int i = 0; i < 18000; i++)
        {
            int shifts = WorldOrigin.Shifts(d.Scene);
            int z = level.currentSpawnZ, segments = level.segments.Count, pieces = level.pieces.Count, money = gm.coinScore, charged = month.achCode;
            // A crash is paid for, with the price put in first: the video would hold the clock still for its length.
            var countdown = PlayerMotor.Instance!.saveMeTimer;
            if (countdown != null && countdown.activeSelf && gm.passiveIncomeScore < LifeLane.Game.Flow.GameManager.SAVE_ME_PRICE) gm.GetPassiveIncomeCoin(LifeLane.Game.Flow.GameManager.SAVE_ME_PRICE);
            bool running = PlayerMotor.Instance!.isRunning;
            bool resuming = gm.IsResumePending || gm.IsWalkingIn;
            int met = Met();
            int banner = banners.FirstShown(), sentOn = banners.continued;
            int adEvents = network.deliveredEvents;
            bool staged = OnStage(level, raisedToo: true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // New pool copies allocate by nature.
            if (segments != level.segments.Count || pieces != level.pieces.Count) continue;
            if (shifts != WorldOrigin.Shifts(d.Scene))
            {
                shiftBytes += bytes;
                continue;
            }
            // A lay-out that puts a street person on stage wakes them: counted with the stage's frames.
            if (z != level.currentSpawnZ && !staged && OnStage(level, raisedToo: true))
            {
                stageBytes += bytes;
                continue;
            }
            if (z != level.currentSpawnZ)
            {
                layouts++;
                layoutBytes += bytes;
                if (bytes > 4096)
                {
                    bigLayouts++;
                    _out.WriteLine("lay-out at " + LifeLane.Engine.Timing.Time.time + ": " + bytes + " B");
                }
                continue;
            }
            // Pay day starts its effects and rings its bells: each a started sequence, a new object.
            if (charged == 0 && month.achCode == 1)
            {
                payDays++;
                payDayBytes += bytes;
                _out.WriteLine("pay day at " + LifeLane.Engine.Timing.Time.time + ": " + bytes + " B");
                // The first by-name starts after the warm-up build the runtime's fast invoker for those sequences, once.
                if (payDays > 1) laterPayDay = Math.Max(laterPayDay, bytes);
                continue;
            }
            // A pickup starts its HUD flash, and a started sequence is a new object.
            if (money != gm.coinScore) continue;
            // So does a crash, a street scene or the run going on after one (panels move, sequences start).
            if (running != PlayerMotor.Instance!.isRunning) continue;
            // An achievement's banner coming or going, or the run sent on from it, starts sequences too.
            if (banner != banners.FirstShown() || sentOn != banners.continued)
            {
                bannerBytes = Math.Max(bannerBytes, bytes);
                continue;
            }
            // The save-me offer answered: the resume it asks for is a started sequence too.
            if (resuming != (gm.IsResumePending || gm.IsWalkingIn)) continue;
            // An ad event (a video loaded for a crash or a meeting) runs the ad controller's handlers, which log it.
            if (adEvents != network.deliveredEvents) { adEventBytes += bytes; continue; }
            // A street person on stage is a scene in itself (not yet free of allocation); counted apart.
            if (OnStage(level) || met != Met()) { stageBytes += bytes; continue; }
            // The save-me video on the screen and its reward's celebration after it are the ads' own, counted apart.
            if (LifeLane.Engine.Ads.AdNetwork.isShowingFullScreen || gm.extraMoney!.activeSelf) { videoFrames++; videoBytes += bytes; continue; }
            quietFrames++;
            quietBytes += bytes;
            if (bytes > 0) _out.WriteLine("ordinary frame at " + LifeLane.Engine.Timing.Time.time + ": " + bytes + " B, running " + PlayerMotor.Instance!.isRunning + ", dead " + gm.IsDead + ", hp " + HP.Instance!.hpCurrent);
        }
        _out.WriteLine(videoFrames + " frames of a video or its reward: " + videoBytes + " B");
        _out.WriteLine(quietFrames + " ordinary frames: " + quietBytes + " B; frames with a person on stage: " + stageBytes + " B; frames with an ad event: " + adEventBytes + " B; " + layouts + " lay-outs from the pools: " + layoutBytes + " B; " + payDays + " pay days: " + payDayBytes + " B; shifts of the origin: " + shiftBytes + " B; an achievement's frames at most " + bannerBytes + " B");
        Assert.Equal(0, d.Runtime.ExceptionCount);
        // The street's scenes, the deals and the save-me answers are events of their own now: fewer frames are ordinary.
        Assert.True(quietFrames > 12000, quietFrames + " ordinary frames");
        // Now and then a sequence starts on a frame with nothing else to tell it by (a companion's or the hunger's
        // timing): one started sequence is its own object until sequences are pooled. Nothing else may allocate.
        Assert.True(quietBytes <= 2 * 128, quietBytes + " B in ordinary frames");
        // Laying out a pooled segment re-parents its pieces, which now and then grows a slot's child list (or, as
        // the scene fills, one of the engine's own lists) for good: a rare lay-out while the street warms up, never
        // a cost per frame.
        Assert.True(bigLayouts <= 4 + layouts / 10, bigLayouts + " of " + layouts + " lay-outs from the pools allocated more than 4 KB");
        // Five months in five minutes; each pay day costs its handful of started sequences and nothing that grows.
        Assert.InRange(payDays, 5, 6);
        Assert.True(laterPayDay <= 2048, "a pay day allocated " + laterPayDay + " B");
        // A banner's frames start a celebration's or the resume's sequences, a handful of small objects.
        Assert.True(bannerBytes <= 4096, "an achievement's frame allocated " + bannerBytes + " B");
    }

    [Fact]
    public void TenMinutesOfBotPlayStayWithinTheStreetLimits()
    {
        var d = BotRun(GameScenes.Game2, 5);
        d.StepFrames(1);
        var level = LevelManager.Instance!;
        int maxActive = 0;
        int poolAtFiveMinutes = 0;
        int poolAtOneMinute = 0;
        float ran = 0f;
        float lowest = 0f;
        int lives = 1;
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            var runner = PlayerMotor.Instance;
            float z = runner?.transform.position.Z ?? 0f;
            d.StepFrames(1);
            // A life that ends starts the scene again: the street that counts is the new one's.
            if (runner == null || runner.IsDestroyed || LevelManager.Instance != level)
            {
                if (LevelManager.Instance != null && LevelManager.Instance != level) lives++;
                level = LevelManager.Instance ?? level;
                continue;
            }
            // Ground covered: a restart at the street's start or a shift of the origin is a jump, not a run.
            float dz = PlayerMotor.Instance!.transform.position.Z - z;
            if (dz > 0f && dz < 2f) ran += dz;
            lowest = System.MathF.Min(lowest, PlayerMotor.Instance.transform.position.Y);
            if (level.amountOfActiveSegments > maxActive) maxActive = level.amountOfActiveSegments;
            if (frame == 60 * 60) poolAtOneMinute = level.segments.Count + level.pieces.Count;
            if (frame == 60 * 300) poolAtFiveMinutes = level.segments.Count + level.pieces.Count;
        }
        _out.WriteLine("lives " + lives + ", distance " + ran + ", lowest " + lowest + ", max active " + maxActive + ", pools " + level.segments.Count + "+" + level.pieces.Count + " (" + poolAtOneMinute + " at one minute, " + poolAtFiveMinutes + " at five)");
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(maxActive <= LifeLane.Content.Tests.Fuzz.FuzzRun.MaxActiveSegments, "more segments laid out at once than a crash's lay-out explains");
        // The pools only grow when every copy of a template is in use; with a rich kit that keeps happening now and
        // then, ever more rarely: the last five minutes add less than the first minute did. (How much less depends on
        // the bot's path: a run that differs only in float rounding, from a shift of the origin, adds 35 or 42 here.)
        int late = level.segments.Count + level.pieces.Count - poolAtFiveMinutes;
        Assert.True(late <= poolAtOneMinute * 2 / 3, "the pools grew by " + late + " in the second five minutes (" + poolAtOneMinute + " copies after one minute)");
        Assert.True(ran > 1000f, "the runner did not get far: " + ran);
        // A runner that falls through the street may still be counted as running forward.
        Assert.True(lowest > -1f, "the runner fell off the street: y reached " + lowest);
    }
}

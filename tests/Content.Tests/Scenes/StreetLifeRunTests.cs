using System.Collections.Generic;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

public sealed class StreetLifeRunTests
{
    private readonly ITestOutputHelper _out;

    public StreetLifeRunTests(ITestOutputHelper output) => _out = output;

    /// <summary>The first scene of the stage not met yet, or <paramref name="otherwise"/> once all have been.</summary>
    private static int Unmet(Transform stage, StreetTally tally, int otherwise)
    {
        for (int i = 0; i < stage.childCount; i++)
        {
            if (tally.Encounters(stage.GetChild(i).name) == 0) return i;
        }
        return otherwise;
    }

    [Fact]
    public void ABotRunPicksUpEveryKindMeetsTheStreetCrashesAndRunsOutOfHeartsWithoutAnError()
    {
        // A seed whose path reaches a handful of meeting places with the economy's present numbers.
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 6 });
        // A crash the bot cannot pay for is seen through with the video: the street runs on.
        d.Runtime.GetSystem<AutoPlaySystem>().watchesVideos = true;
        d.Load(GameScenes.Game);
        LifeLane.TestSupport.Scenes.BotScene.LeaveOutMusic(d);
        // A street scene comes about once a minute, one of eight at random, and the pharmacy, the shop and the
        // wagon are rare: a plain run would have to be long. Here every lay-out of the meeting place stages the
        // first scene not yet met, and every pickup spot shows a pickup, each kind as likely.
        var stages = new List<EncounterSpawner>();
        var spots = new List<PickupSpawner>();
        foreach (var root in d.Scene.RootObjects)
        {
            root.GetComponentsInChildren(stages, true);
            root.GetComponentsInChildren(spots, true);
        }
        foreach (var s in stages) (s.firstAfter, s.minimumGap) = (0f, 0f);
        foreach (var p in spots) p.weights = new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f };
        var seen = new Dictionary<EncounterSpawner, int>();
        d.StepFrames(1);
        var level = LevelManager.Instance!;
        var tally = StreetTally.Find()!;
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            d.StepFrames(1);
            // One crash is enough; a bot that keeps its eyes on the road gets further down the street.
            if (tally.crashes > 0) AutoPlayer.Current!.lapseChance = 0f;
            foreach (var segment in level.segments)
            {
                var s = segment.transform.Find(MeetingStage.StageName)?.GetComponent<EncounterSpawner>();
                if (s == null) continue;
                if (s.shown >= 0 && (!seen.TryGetValue(s, out int was) || was < 0))
                {
                    s.transform.GetChild(s.shown).gameObject.SetActive(false);
                    s.shown = Unmet(s.transform, tally, s.shown);
                    s.transform.GetChild(s.shown).gameObject.SetActive(true);
                }
                seen[s] = s.shown;
            }
        }
        // The bot keeps itself fed; its hearts are taken at the end, so the run's other figures come first.
        int crashes = tally.crashes;
        HP.Instance!.HeartDamage(-HP.Instance.hpCurrent);
        d.RunFor(6f);
        _out.WriteLine("crashes " + tally.crashes + ", hearts out " + tally.heartsOut);
        for (int i = 0; i < StreetTally.PickupKinds.Length; i++) _out.WriteLine(StreetTally.PickupKinds[i] + " " + tally.pickups[i]);
        for (int i = 0; i < StreetTally.EncounterTags.Length; i++) _out.WriteLine(StreetTally.EncounterTags[i] + " " + tally.encounters[i]);
        Assert.Equal(0, d.Runtime.ExceptionCount);
        Assert.True(crashes > 0, "no crash");
        Assert.Equal(1, tally.heartsOut);
        foreach (var kind in StreetTally.PickupKinds) Assert.True(tally.Pickups(kind) > 0, "no " + kind + " picked up");
        // Not all eight: a crash off the ground puts the runner back at the street's start and lays the street
        // again, so in four minutes the bot reaches only a handful of meeting places.
        int scenes = 0;
        foreach (var tag in new[] { Tags.Begger, Tags.BeggerRight, Tags.BossLeft, Tags.BossRight, Tags.BigVegasLeft, Tags.BigVegasRight, Tags.Bandit, Tags.Girl })
        {
            if (tally.Encounters(tag) > 0) scenes++;
        }
        Assert.True(scenes >= 3, scenes + " street scenes met");
    }
}

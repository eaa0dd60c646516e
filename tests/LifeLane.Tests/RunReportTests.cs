/*
 * Starts a game scene through BotScene, brings about known figures by hand and checks the JSON
 * that RunReport writes for them. Each test fetches the report system from the runtime, steps
 * frames so the game can take in the changes, then writes to a GUID-named temp file, which is
 * parsed and deleted again even when an assertion fails. No frames pass between the writing and
 * the comparison, so live values can be held against the report directly.
 */
using System.IO;
using System.Text.Json;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Game.Runner;
using LifeLane.TestSupport.Scenes;
using Xunit;

namespace LifeLane.Tests;

public sealed class RunReportTests
{
    [Fact]
    public void ABrokenFigureIsWrittenAsNullAndTheRestStillCome()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        var report = d.Runtime.GetSystem<RunReport>();
        d.RunFor(3f);
        // JSON has no form for NaN and System.Text.Json refuses to write it as a number, so one
        // broken figure could otherwise cost the whole report.
        PlayerMotor.Instance!.speed = float.NaN;
        d.StepFrames(2);
        string path = Path.Combine(Path.GetTempPath(), "lifelane-report-" + System.Guid.NewGuid().ToString("N") + ".json");
        try
        {
            report.Write(path, d.Runtime);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(JsonValueKind.Null, root.GetProperty("speed").ValueKind);
            Assert.True(root.GetProperty("frames").GetInt32() > 100);
            int objects = root.GetProperty("objects").GetInt32();
            // The scene is counted again here, which matches only because no frame has run since
            // the report was written.
            Assert.Equal(ObjectCensus.Count(d.Scene), objects);
            Assert.True(objects > 100);
            // The peak can never lie below the count at the moment of writing.
            Assert.True(root.GetProperty("peakObjects").GetInt32() >= objects);
            Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheStreetsFiguresComeFromTheRunnersTally()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        var report = d.Runtime.GetSystem<RunReport>();
        d.RunFor(3f);
        PlayerMotor.Instance!.Crash();
        d.StepFrames(2);
        var tally = StreetTally.Find()!;
        // Set after the last frame, so play cannot change the numbers before they are written.
        // Slot 1 is the one reported under Book below.
        tally.pickups[1] = 2;
        // The slot is looked up by tag, so reordering the tags does not break the test; a tag that
        // is gone gives -1 and throws here.
        tally.encounters[System.Array.IndexOf(StreetTally.EncounterTags, Tags.Bandit)] = 1;
        string path = Path.Combine(Path.GetTempPath(), "lifelane-report-" + System.Guid.NewGuid().ToString("N") + ".json");
        try
        {
            report.Write(path, d.Runtime);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(tally.crashes, root.GetProperty("crashes").GetInt32());
            // At least one, not exactly one, because the three seconds of play may have brought
            // crashes of their own.
            Assert.True(tally.crashes >= 1);
            Assert.Equal(0, root.GetProperty("heartsOut").GetInt32());
            var pickups = root.GetProperty("pickups");
            // This loop holds the report against the tally's own accessor for each kind; the fixed
            // 2 for Book then shows that the accessor and the report do not merely agree on a
            // wrong number.
            foreach (string kind in StreetTally.PickupKinds) Assert.Equal(tally.Pickups(kind), pickups.GetProperty(kind).GetInt32());
            Assert.Equal(2, pickups.GetProperty(nameof(LifeLane.Game.Economy.Book)).GetInt32());
            var encounters = root.GetProperty("encounters");
            foreach (string tag in StreetTally.EncounterTags) Assert.Equal(tally.Encounters(tag), encounters.GetProperty(tag).GetInt32());
            Assert.Equal(1, encounters.GetProperty(Tags.Bandit).GetInt32());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void TheAchievementsAreCountedByKeyOverEveryGameOfTheRun()
    {
        var d = BotScene.Start(GameScenes.Game, 4);
        var report = d.Runtime.GetSystem<RunReport>();
        LifeLane.Game.Flow.GameManager.Instance!.GetCoin(600);
        d.StepFrames(3);
        // A new game fires them afresh.
        d.Load(GameScenes.Game2);
        d.StepFrames(2);
        // The manager is looked up again after the load, so the coins go to the new scene's game
        // and not to the first one's.
        var gm = LifeLane.Game.Flow.GameManager.Instance!;
        gm.GetCoin(600);
        d.StepFrames(3);
        gm.GetCoin(1500);
        d.StepFrames(3);
        string path = Path.Combine(Path.GetTempPath(), "lifelane-report-" + System.Guid.NewGuid().ToString("N") + ".json");
        try
        {
            report.Write(path, d.Runtime);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var achievements = doc.RootElement.GetProperty("achievements");
            Assert.Equal(3, achievements.GetProperty("count").GetInt32());
            // In order of AchievementKeys.All: 600 coins fire the first key once in each game,
            // making 2, and the further 1500 fire the second key once, making 1. Together they
            // give the count of 3 above, and the other four stay at zero.
            int[] expected = { 2, 1, 0, 0, 0, 0 };
            for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], achievements.GetProperty(LifeLane.Game.Achievements.AchievementKeys.All[i]).GetInt32());
        }
        finally
        {
            File.Delete(path);
        }
    }
}

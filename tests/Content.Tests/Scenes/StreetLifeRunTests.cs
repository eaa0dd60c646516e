using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using Xunit;
using Xunit.Abstractions;

namespace LifeLane.Content.Tests.Scenes;

public sealed class StreetLifeRunTests
{
    private readonly ITestOutputHelper _out;

    public StreetLifeRunTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void ABotRunCrashesAndRunsOutOfHeartsWithoutAnError()
    {
        const int seed = 3;
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        d.Runtime.GetSystem<AutoPlaySystem>();
        d.Load(GameScenes.Game);
        d.StepFrames(1);
        var tally = StreetTally.Find()!;
        d.RunFor(240f);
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
    }
}

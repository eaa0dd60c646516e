/*
 * Sends a runner through a single trigger volume and reads what StreetTally counted by pickup
 * kind, by tag and by crash. RunThrough builds the volume, lets the test make it a pickup or give
 * it a tag, then adds the tally to the runner and lets it run. The crash test needs no volume: it
 * shows and hides the countdown object by hand.
 */
using System.Numerics;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Runner;

/// <summary>The runner runs through one volume two metres deep, over many frames: the tally counts it once.</summary>
public sealed class StreetTallyTests
{
    /// <summary>
    /// The volume spans the whole street from z = 3 to z = 5. At a speed of about 6 the crossing
    /// takes some 20 frames, and 1.5 s carry the runner well beyond it, so counting by frame would
    /// give far more than one.
    /// </summary>
    private static (RunnerFixture, StreetTally) RunThrough(System.Action<GameObject> dress)
    {
        StreetTally tally = null!;
        var f = new RunnerFixture(author: () =>
        {
            var volume = new GameObject("Volume");
            volume.transform.position = new Vector3(0f, 1f, 4f);
            var box = volume.AddComponent<BoxCollider>();
            (box.size, box.isTrigger) = (new Vector3(14f, 2f, 2f), true);
            dress(volume);
        });
        tally = f.Motor.gameObject.AddComponent<StreetTally>();
        f.Motor.StartRunning();
        f.Driver.RunFor(1.5f);
        return (f, tally);
    }

    [Theory]
    [InlineData(nameof(Food))]
    [InlineData(nameof(Book))]
    [InlineData(nameof(Apteka))]
    [InlineData(nameof(Shoping))]
    [InlineData(nameof(Wagon))]
    public void APickupRunThroughCountsOnceForItsKindOnly(string kind)
    {
        var (_, tally) = RunThrough(go =>
        {
            switch (kind)
            {
                case nameof(Food): go.AddComponent<Food>(); break;
                case nameof(Book): go.AddComponent<Book>(); break;
                case nameof(Apteka): go.AddComponent<Apteka>(); break;
                case nameof(Shoping): go.AddComponent<Shoping>(); break;
                default: go.AddComponent<Wagon>(); break;
            }
        });
        // All other kinds and all tags must stay at zero, so one volume cannot be counted under
        // two headings.
        foreach (var k in StreetTally.PickupKinds) Assert.Equal(k == kind ? 1 : 0, tally.Pickups(k));
        foreach (var t in StreetTally.EncounterTags) Assert.Equal(0, tally.Encounters(t));
    }

    [Theory]
    [InlineData(Tags.Begger)]
    [InlineData(Tags.BeggerRight)]
    [InlineData(Tags.BossLeft)]
    [InlineData(Tags.BigVegasRight)]
    [InlineData(Tags.Bandit)]
    [InlineData(Tags.Girl)]
    [InlineData(Tags.CameraKiss)]
    public void AMeetingCountsOnceForItsTagOnly(string tag)
    {
        // The tag alone makes a meeting; the volume carries no further component.
        var (_, tally) = RunThrough(go => go.tag = tag);
        foreach (var t in StreetTally.EncounterTags) Assert.Equal(t == tag ? 1 : 0, tally.Encounters(t));
        foreach (var k in StreetTally.PickupKinds) Assert.Equal(0, tally.Pickups(k));
    }

    [Fact]
    public void ACrashCountsOnceHoweverLongItsCountdownShows()
    {
        var f = new RunnerFixture();
        var timer = new GameObject("SaveMe");
        timer.SetActive(false);
        f.Motor.saveMeTimer = timer;
        var tally = f.Motor.gameObject.AddComponent<StreetTally>();
        // One frame passes with the countdown hidden, so that showing it is a change the tally can
        // see.
        f.Driver.StepFrames(1);
        timer.SetActive(true);
        f.Driver.StepFrames(60);
        Assert.Equal(1, tally.crashes);
        // Hiding adds nothing. Only the step from hidden to shown counts, so the next showing
        // makes it 2.
        timer.SetActive(false);
        f.Driver.StepFrames(5);
        Assert.Equal(1, tally.crashes);
        timer.SetActive(true);
        f.Driver.StepFrames(5);
        Assert.Equal(2, tally.crashes);
    }
}

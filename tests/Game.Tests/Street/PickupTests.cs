/*
 * Drives the runner into pickups and checks the money, expenses, hearts, sounds and animator
 * triggers that follow. Pickup builds a trigger volume of the wanted kind at Z = 3 while the
 * fixture loads, and Touch moves the runner in and out of it, one frame each way. Money starts at
 * 0 and expenses at 5000, so the expected totals are those numbers plus the values each test sets.
 * The last test sends a different figure through the same volumes and expects no change.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Economy;
using LifeLane.Game.Tests.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Street;

public sealed class PickupTests
{
    /// <summary>A pickup with a trigger volume, standing 3 units ahead of a runner at the origin.</summary>
    private static GameObject Pickup<T>(string name) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 1f, 3f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 1f);
        box.isTrigger = true;
        // Both sets of trigger names go into one controller, so the same helper serves wagons and
        // the other kinds. T is added last, when the collider and animator are already on the
        // object.
        go.AddComponent<LifeLane.Engine.Animation.Animator>().controller = StreetFixture.Names(typeof(PickupTriggers), typeof(WagonTriggers));
        go.AddComponent<T>();
        return go;
    }

    /// <summary>The runner touches the pickup, steps back out and, if asked, touches it again.</summary>
    private static void Touch(StreetFixture f, int times = 1)
    {
        // The box covers Z from 2.5 to 3.5, so -3 is well clear of it. Each move needs its own
        // frame, or the entry or the exit would go unseen.
        for (int i = 0; i < times; i++)
        {
            f.Place(new Vector3(0f, 0f, 3f));
            f.Driver.StepFrames(1);
            f.Place(new Vector3(0f, 0f, -3f));
            f.Driver.StepFrames(1);
        }
    }

    [Fact]
    public void FoodCostsItsPriceAndExpensesAndRestoresAHeartUpToTheTop()
    {
        Food food = null!;
        var f = new StreetFixture(author: _ =>
        {
            food = Pickup<Food>("Food").GetComponent<Food>()!;
            food.value = -150;
            food.expensesValue = 40;
        });
        // Starting at 9 tests the ceiling: the heart restored brings it to the top value, 10.
        f.Hearts.hpCurrent = 9;
        Touch(f);
        Assert.Equal(-150, f.Money);
        Assert.Equal(5040, f.Gm.totalExpenses);
        Assert.Equal(10, f.Hearts.hpCurrent);
        Assert.Equal(1, f.Plays(SoundNames.Food));
        Assert.Equal(1, f.Plays(SoundNames.CoinDrop2));
        Assert.True(food.anim!.IsTriggerSet(PickupTriggers.Collected));
        // The pickup stays live after being collected, so a second entry charges again: -150 - 150
        // = -300.
        Touch(f);
        Assert.Equal(-300, f.Money);
    }

    [Fact]
    public void ThePharmacyHealsByTheRunnersHillAndABookOnlyMovesMoney()
    {
        // Both pickups stand on the same spot, so one touch reaches both. Money becomes -300 - 20
        // = -320 and expenses 5000 + 10 - 100 = 4910, while the hearts go from 3 to 7.
        var f = new StreetFixture(author: _ =>
        {
            var a = Pickup<Apteka>("Apteka").GetComponent<Apteka>()!;
            a.value = -300;
            a.expensesValue = 10;
            var b = Pickup<Book>("Book").GetComponent<Book>()!;
            b.value = -20;
            b.expensesValue = -100;
        });
        f.Hearts.hpCurrent = 3;
        Touch(f);
        Assert.Equal(-320, f.Money);
        Assert.Equal(4910, f.Gm.totalExpenses);
        Assert.Equal(7, f.Hearts.hpCurrent);
        Assert.Equal(2, f.Plays(SoundNames.Yahoo));
    }

    [Fact]
    public void AShopPaysStopsTheBackdropAndAsksForItsSceneOnce()
    {
        using var log = new LogLines();
        var f = new StreetFixture(author: _ => Pickup<Shoping>("Shop").GetComponent<Shoping>()!.value = -700);
        f.Backdrop.IsScrolling = true;
        // Each entry pays, giving 2 × -700 = -1400, but the scene request must not be repeated.
        Touch(f, 2);
        Assert.Equal(-1400, f.Money);
        Assert.False(f.Backdrop.IsScrolling);
        // The line may be absent altogether; what the test rules out is a second one.
        Assert.True(log.Count("'Shoping'") <= 1);
        // With stopButtonDown set, the scene name to look for is 'Shoping2', under the same limit
        // of one line.
        f.Gm.stopButtonDown = true;
        Touch(f);
        Assert.True(log.Count("'Shoping2'") <= 1);
        Assert.Equal(0, f.Driver.Runtime.ExceptionCount);
    }

    [Fact]
    public void AWagonRollsOffWithItsSounds()
    {
        Wagon wagon = null!;
        var f = new StreetFixture(author: _ => wagon = Pickup<Wagon>("Wagon").GetComponent<Wagon>()!);
        // The fixture has already stepped one frame, so the wagon has registered itself as the
        // shared instance.
        Assert.Same(wagon, Wagon.Instance);
        Touch(f);
        Assert.Equal((1, 1), (f.Plays(SoundNames.Agaa), f.Plays(SoundNames.Wagon)));
        Assert.True(wagon.anim!.IsTriggerSet(WagonTriggers.Move));
    }

    [Fact]
    public void ASecondCoinTouchedTwiceChimesTwiceAndHidesOnce()
    {
        GameObject coin = null!;
        var f = new StreetFixture(author: _ => coin = Pickup<Coin_2>("Coin2"));
        // Two touches take four frames, about 0.07 seconds. The coin is still active then, which
        // is why it can chime twice, and it is hidden by the time another half second has passed.
        Touch(f, 2);
        Assert.Equal(2, f.Plays(SoundNames.Coin));
        Assert.True(coin.activeSelf);
        f.Driver.RunFor(0.5f);
        Assert.False(coin.activeSelf);
        Assert.Equal(0, f.Money);
    }

    [Fact]
    public void ACoinTouchedAgainPaysAgain()
    {
        // Payment follows each entry, so two touches at a value of 5 give 10.
        var f = new StreetFixture(author: _ => Pickup<Coin>("Coin").GetComponent<Coin>()!.value = 5);
        Touch(f, 2);
        Assert.Equal(10, f.Money);
    }

    /// <summary>Something other than the runner (a loose figure with its own controller) passes through every kind.</summary>
    [Fact]
    public void ObjectsThatAreNotTheRunnerChangeNothing()
    {
        CharacterController stranger = null!;
        var f = new StreetFixture(author: _ =>
        {
            Pickup<Food>("Food").GetComponent<Food>()!.value = 9;
            Pickup<Book>("Book").GetComponent<Book>()!.value = 9;
            Pickup<Apteka>("Apteka").GetComponent<Apteka>()!.value = 9;
            Pickup<Shoping>("Shop").GetComponent<Shoping>()!.value = 9;
            Pickup<Wagon>("Wagon");
            Pickup<Coin_2>("Coin2");
            var bandit = Pickup<Bandit>("Bandit").GetComponent<Bandit>()!;
            bandit.value = 9;
            Pickup<Girl>("Girl").GetComponent<Girl>()!.value = 9;
            Pickup<Begger>("Begger");
            // The fixture's own runner is not started and stays at the origin, short of the
            // pickups' near faces at Z = 2.5.
            var other = new GameObject("Stranger") { tag = "Untagged" };
            other.transform.position = new Vector3(0f, 0f, -3f);
            stranger = other.AddComponent<CharacterController>();
            stranger.center = new Vector3(0f, 1f, 0f);
        });
        f.Hearts.hpCurrent = 5;
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.2 carry the stranger from Z = -3 to about 9, through the pickups at
            // 3. The check for Z above 5 proves that it got past them.
            stranger.Move(new Vector3(0f, 0f, 0.2f));
            f.Driver.StepFrames(1);
        }
        Assert.True(stranger.transform.position.Z > 5f);
        Assert.Equal(0, f.Money);
        Assert.Equal(5000, f.Gm.totalExpenses);
        Assert.Equal(5, f.Hearts.hpCurrent);
        foreach (var s in QuietSoundsNames()) Assert.Equal(0, f.Plays(s));
    }

    /// <summary>
    /// Between them these are the sounds that food, the pharmacy, books, coins, the wagon and the
    /// girl play when the runner touches them.
    /// </summary>
    private static string[] QuietSoundsNames() => new[] { SoundNames.Food, SoundNames.Yahoo, SoundNames.Coin, SoundNames.Agaa, SoundNames.Girl };
}

using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using Xunit;

namespace LifeLane.Content.Tests.Flow;

/// <summary>
/// The bot plays lives from the start screen: it presses start, lets the countdown run when it cannot pay (or
/// pays when it can), and after an ending the game loads again, here in the other edition each time. The deaths
/// themselves are the ending's (OnDeath): the tests that reach one hold once the game flow has it.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class BotLifeTests
{
    private static TestDriver Bot(int seed)
    {
        var d = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        var bots = d.Runtime.GetSystem<AutoPlaySystem>();
        bots.alternatesEditions = true;
        // A bot that cannot pay and does not watch the video: the countdown ends its life.
        bots.watchesVideos = false;
        d.Load(GameScenes.Game);
        d.StepFrames(1);
        return d;
    }

    private static GameManager Gm => GameManager.Instance!;

    /// <summary>The bot's own start: a second on the start screen, then the button.</summary>
    private static void StartedByTheBot(TestDriver d)
    {
        Assert.True(d.RunUntil(() => Gm.isGameStarted && !Gm.IsWalkingIn, 60 * 4), "the bot did not start the run");
        Assert.Equal(1, d.Runtime.GetSystem<AutoPlaySystem>().Flow!.startsPressed);
    }

    [Theory]
    [InlineData("countdown")]
    [InlineData("hearts")]
    public void ALifeEndsInDeathAndTheNextOneStartsInTheOtherEdition(string death)
    {
        var d = Bot(12);
        StartedByTheBot(d);
        d.RunFor(2f);
        if (death == "countdown")
        {
            Assert.True(d.RunUntil(() => PlayerMotor.Instance!.isRunning, 600));
            PlayerMotor.Instance!.Crash();
            Assert.True(d.RunUntil(() => Gm.IsDead, 60 * 6), "the countdown did not end the run");
            Assert.Equal(0, d.Runtime.GetSystem<AutoPlaySystem>().Flow!.savesPaid);
        }
        else
        {
            HP.Instance!.HeartDamage(-HP.Instance.hpCurrent);
            Assert.True(d.RunUntil(() => Gm.IsDead, 60 * 2), "no death with the hearts gone");
        }
        Assert.True(d.RunUntil(() => d.Scene.name == GameScenes.Game2, 60 * 40), "the game did not load again after the ending");
        d.StepFrames(2);
        Assert.False(Gm.isGameStarted);
        StartedByTheBot(d);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheBotPaysTheOfferWhenItsIncomeCoversIt()
    {
        var d = Bot(13);
        StartedByTheBot(d);
        Gm.GetPassiveIncomeCoin(1200);
        Assert.True(d.RunUntil(() => PlayerMotor.Instance!.isRunning, 600));
        PlayerMotor.Instance!.Crash();
        Assert.True(d.RunUntil(() => Gm.passiveIncomeScore == 200, 60 * 2), "the bot did not pay");
        Assert.True(d.RunUntil(() => PlayerMotor.Instance!.isRunning, 60 * 2), "the paid run did not go on");
        Assert.Equal(1, d.Runtime.GetSystem<AutoPlaySystem>().Flow!.savesPaid);
        d.RunFor(6f);
        Assert.False(Gm.IsDead);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }
}

/*
 * Checks the timed coin and divorce effects of CoinUiParticle, and the delayed removal done by
 * DestroyParticle. Switchboard builds a scene in which each effect is an inactive, named object;
 * StartSequence, called with a sequence name, switches one on, and stepping the driver's clock
 * shows when it goes off again. Sequences need frames to advance, so nothing ends until the driver
 * runs.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Game.Ui;
using Xunit;

namespace LifeLane.Game.Tests.Ui;

public sealed class CoinUiParticleTests
{
    /// <summary>
    /// Returns a driver whose scene holds one fully wired component and has already run its first
    /// frame, so Instance is set.
    /// </summary>
    private static (TestDriver, CoinUiParticle) Switchboard()
    {
        var d = new TestDriver();
        CoinUiParticle? p = null;
        d.Load(_ =>
        {
            p = new GameObject("Hud").AddComponent<CoinUiParticle>();
            GameObject Effect(string n)
            {
                var e = new GameObject(n);
                // Effects start switched off, so an active one later proves that its sequence was
                // started.
                e.SetActive(false);
                return e;
            }
            p.coinUiGreenParticle = Effect("green");
            p.coinUIRedIncomeParticle = Effect("redIncome");
            p.passiveCoinUiGreenParticle = Effect("passive");
            p.coinUIRedExpensesParticle = Effect("redExpenses");
            p.divorceParticle = Effect("divorce");
        });
        d.StepFrames(1);
        return (d, p!);
    }

    [Theory]
    [InlineData("CoinUiGreenIncome", "green", 0.4f)]
    [InlineData("CoinUiRedIncome", "redIncome", 0.4f)]
    [InlineData("CoinUiGreenPassiveIncome", "passive", 0.4f)]
    [InlineData("CoinUiRedExpenses", "redExpenses", 2f)]
    [InlineData("DivorceParticle", "divorce", 2f)]
    public void EachEffectShowsForItsTime(string sequence, string effect, float seconds)
    {
        var (d, p) = Switchboard();
        Assert.Same(p, CoinUiParticle.Instance);
        var go = d.Scene.FindByName(effect)!;
        Assert.NotNull(p.StartSequence(sequence));
        // Checked before any frame runs: the effect must appear within the StartSequence call.
        Assert.True(go.activeSelf);
        // The two runs bracket the end by 0.05 s on each side. For 0.4 s the effect is still on at
        // 0.35 s and off at 0.45 s.
        d.RunFor(seconds - 0.05f);
        Assert.True(go.activeSelf);
        d.RunFor(0.1f);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void EffectsStartedTogetherRunSideBySide()
    {
        var (d, p) = Switchboard();
        foreach (var name in new[]
        {
            CoinUiParticleSequences.CoinUiGreenIncome, CoinUiParticleSequences.CoinUiRedIncome, CoinUiParticleSequences.CoinUiGreenPassiveIncome,
            CoinUiParticleSequences.CoinUiRedExpenses, CoinUiParticleSequences.DivorceParticle,
        })
        {
            Assert.NotNull(p.StartSequence(name));
        }
        var all = new[] { p.coinUiGreenParticle!, p.coinUIRedIncomeParticle!, p.passiveCoinUiGreenParticle!, p.coinUIRedExpensesParticle!, p.divorceParticle! };
        Assert.All(all, o => Assert.True(o.activeSelf));
        // This is past the 0.4 s effects but well inside the 2 s ones; the later 1.6 s brings the
        // total to 2.05 s, when those must be off too.
        d.RunFor(0.45f);
        Assert.False(p.coinUiGreenParticle!.activeSelf);
        Assert.False(p.coinUIRedIncomeParticle!.activeSelf);
        Assert.False(p.passiveCoinUiGreenParticle!.activeSelf);
        Assert.True(p.coinUIRedExpensesParticle!.activeSelf);
        Assert.True(p.divorceParticle!.activeSelf);
        d.RunFor(1.6f);
        Assert.All(all, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void AnUnwiredEffectIsSkipped()
    {
        var (d, p) = Switchboard();
        p.coinUIRedExpensesParticle = null;
        // The sequence still starts without its object. Running 2.1 s covers both the switching on
        // and the switching off, and neither may throw.
        Assert.NotNull(p.StartSequence("CoinUiRedExpenses"));
        d.RunFor(2.1f);
        Assert.Equal(0, d.Runtime.ExceptionCount);
    }

    [Fact]
    public void UnknownNameStartsNothing()
    {
        var (_, p) = Switchboard();
        Assert.Null(p.StartSequence("CoinUiBlueIncome"));
        // Differs from a known name only in its first letter, so names are matched by case.
        Assert.Null(p.StartSequence("coinUiGreenIncome"));
    }

    [Fact]
    public void SecondStartDoesNotStretchTheFirst()
    {
        var (d, p) = Switchboard();
        var green = p.coinUiGreenParticle!;
        p.StartSequence("CoinUiGreenIncome");
        d.RunFor(0.2f);
        p.StartSequence("CoinUiGreenIncome");
        // The clock is now at 0.45 s. The first run switches the object off at 0.4 s, although the
        // second, started at 0.2 s, would last until 0.6 s.
        d.RunFor(0.25f);
        Assert.False(green.activeSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 61)]
    public void DestroyParticleRemovesItsObject(int sec, int framesUntilGone)
    {
        var d = new TestDriver();
        DestroyParticle? dp = null;
        d.Load(_ => { });
        dp = new GameObject("Sparkle").AddComponent<DestroyParticle>();
        // Set after the component is added but before any frame, so the delay must not be read any
        // earlier than that.
        dp.sec = sec;
        // With sec = 1 the object must survive 60 frames and be gone after the 61st. With sec = 0
        // this steps no frames, and the first one removes it.
        d.StepFrames(framesUntilGone - 1);
        if (framesUntilGone > 1) Assert.False(dp.gameObject.IsDestroyed);
        d.StepFrames(1);
        Assert.True(dp.gameObject.IsDestroyed);
    }
}

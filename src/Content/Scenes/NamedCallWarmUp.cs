using System;
using System.Reflection;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Looks up, on the scene's first frame, the sequences and delayed calls the run starts by name: the first
/// pay day, crash, save and divorce then cost nothing more than later ones. Nothing is run.
/// </summary>
public sealed class NamedCallWarmUp : Behaviour
{
    protected override void Update()
    {
        enabled = false;
        Prewarm(GameManager.Instance, typeof(GameManagerSequences));
        Prewarm(HP.Instance, typeof(HPSequences));
        Prewarm(PlayerMotor.Instance, typeof(PlayerMotorSequences));
        Prewarm(CoinUiParticle.Instance, typeof(CoinUiParticleSequences));
        GameObject.FindObjectOfType<TimerBar>()?.PrewarmNamed(nameof(TimerBar.Cycle));
    }

    /// <summary>Every name a class of names holds, on one behaviour.</summary>
    private static void Prewarm(Behaviour? owner, Type names)
    {
        if (owner == null) return;
        foreach (var f in names.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.IsLiteral && f.GetRawConstantValue() is string name) owner.PrewarmNamed(name);
        }
    }
}

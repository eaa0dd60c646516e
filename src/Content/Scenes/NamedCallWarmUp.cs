using System;
using System.Collections.Generic;
using System.Reflection;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Looks up, on the scene's first frame, the sequences and delayed calls the run starts by name: the first
/// pay day, crash, save and divorce then cost nothing more than later ones. Nothing is run. Every animator,
/// those waiting switched off too (effects, pooled copies), makes its tables here rather than at its first wake.
/// </summary>
public sealed class NamedCallWarmUp : Behaviour
{
    private static readonly List<Animator> s_animators = new();

    protected override void Update()
    {
        enabled = false;
        CastTableWarmUp.Begin();
        PrepareAnimators();
        // The street's first shift of the world's origin then finds the origin's tables made.
        WorldOrigin.Shifts(gameObject.scene);
        Prewarm(GameManager.Instance, typeof(GameManagerSequences));
        Prewarm(HP.Instance, typeof(HPSequences));
        Prewarm(PlayerMotor.Instance, typeof(PlayerMotorSequences));
        Prewarm(CoinUiParticle.Instance, typeof(CoinUiParticleSequences));
        GameObject.FindObjectOfType<TimerBar>()?.PrewarmNamed(nameof(TimerBar.Cycle));
        var flow = GameManager.Instance;
        flow?.PrewarmNamed(nameof(GameManager.PlayerDeathGirlFalse));
        flow?.PrewarmNamed(nameof(GameManager.StopButtonImage));
        var runner = PlayerMotor.Instance;
        runner?.PrewarmNamed(nameof(PlayerMotor.RotatePlayer));
        runner?.PrewarmNamed(nameof(PlayerMotor.StopSliding));
    }

    private void PrepareAnimators()
    {
        var roots = gameObject.scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(s_animators, true);
        foreach (var a in s_animators) a.Prepare();
        s_animators.Clear();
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

/*
 * Answers a collider tagged as the player with two sounds and the Move trigger, leaving the motion
 * itself to the animator.
 */
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;

namespace LifeLane.Game.Economy;

/// <summary>A wagon that rolls off when the runner reaches it.</summary>
public sealed class Wagon : Behaviour
{
    private static InstanceSlot<Wagon> s_instance;

    public Animator? anim;

    public static Wagon? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake() => anim = GetComponent<Animator>();

    /// <summary>
    /// Assigned again on every enable, so with several wagons the one enabled last is the one
    /// assigned.
    /// </summary>
    protected override void OnEnable() => Instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var sounds = AudioManager.instance;
        sounds?.Play(SoundNames.Agaa);
        anim?.SetTrigger(WagonTriggers.Move);
        sounds?.Play(SoundNames.Wagon);
    }
}

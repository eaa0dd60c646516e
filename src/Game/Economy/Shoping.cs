/*
 * Reacts to a collider tagged as the player: passes value to the money counter, halts the backdrop
 * and starts a GameManager sequence, whose end scrolls the backdrop again if the runner is
 * running.
 */
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Game.Economy;

/// <summary>A shop: it takes its price, stops the backdrop and hands over to the game flow's shopping scene.</summary>
public sealed class Shoping : Behaviour
{
    public Animator? anim;
    /// <summary>
    /// Goes to GetCoin unchanged; the month's expenses go there negated, so a price is negative:
    /// -50 takes 50.
    /// </summary>
    public int value;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void OnEnable() => anim?.SetTrigger(PickupTriggers.Spawn);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        AudioManager.instance?.Play(SoundNames.Coin);
        var gm = GameManager.Instance;
        gm?.GetCoin(value);
        anim?.SetTrigger(PickupTriggers.Collected);
        var backdrop = GameObject.FindObjectOfType<GlacierSpawner>();
        if (backdrop != null) backdrop.IsScrolling = false;
        gm?.StartSequence(gm.stopButtonDown ? GameManagerSequences.Shoping2 : GameManagerSequences.Shoping);
    }
}

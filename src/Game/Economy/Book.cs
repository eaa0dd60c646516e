/*
 * Reacts when a collider tagged as the player enters: it plays sounds, flashes red, leaves an
 * effect and passes both amounts to StreetMoney.Charge. Any other collider is ignored.
 */
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;

namespace LifeLane.Game.Economy;

/// <summary>A book on the road: it changes the money and the monthly expenses.</summary>
public sealed class Book : Behaviour
{
    public Animator? anim;
    public int value;
    public int expensesValue;
    public GameObject? coineStarParticle;

    protected override void Awake() => anim = GetComponent<Animator>();

    /// <summary>
    /// Needs anim from Awake; without an animator the trigger is silently skipped.
    /// </summary>
    protected override void OnEnable() => anim?.SetTrigger(PickupTriggers.Spawn);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // With no audio manager both sounds drop out, yet the charge still goes through.
        var sounds = AudioManager.instance;
        sounds?.Play(SoundNames.Yahoo);
        StreetMoney.FlashRed();
        EffectCopies.Show(coineStarParticle, transform.position);
        sounds?.Play(SoundNames.CoinDrop2);
        StreetMoney.Charge(value, expensesValue);
        anim?.SetTrigger(PickupTriggers.Collected);
    }
}

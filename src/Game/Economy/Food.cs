/*
 * One touch by the player both charges and heals: StreetMoney.Charge takes the two amounts, and HP
 * receives the points. Effects, sounds and the animator trigger are optional, so a missing one
 * does not stop the rest.
 */
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;

namespace LifeLane.Game.Economy;

/// <summary>Food on the road: it costs money and monthly expenses and gives back one whole heart.</summary>
public sealed class Food : Behaviour
{
    /// <summary>One whole heart.</summary>
    private const int Meal = 2;

    public Animator? anim;
    public int value;
    public int expensesValue;
    public GameObject? coineStarParticle;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void OnEnable() => anim?.SetTrigger(PickupTriggers.Spawn);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        EffectCopies.Show(coineStarParticle, transform.position);
        StreetMoney.FlashRed();
        var sounds = AudioManager.instance;
        sounds?.Play(SoundNames.Food);
        StreetMoney.Charge(value, expensesValue);
        anim?.SetTrigger(PickupTriggers.Collected);
        sounds?.Play(SoundNames.CoinDrop2);
        // With HP's default values, 9 points become 11 here, and HP.Update then trims them to 10.
        HP.Instance?.HeartDamage(Meal);
    }
}

using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Economy;

/// <summary>A coin on the road: touched by the runner, it sparkles, pays its value and plays its pickup.</summary>
public sealed class Coin : Behaviour
{
    private static InstanceSlot<Coin> s_instance;

    public Animator? anim;
    public int value;
    public GameObject? coineStarParticle;

    public static Coin? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        Instance = this;
    }

    protected override void OnEnable() => anim?.SetTrigger(CoinTriggers.Spawn);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        Sparkle();
        CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiGreenIncome);
        GameManager.Instance?.GetCoin(value);
        anim?.SetTrigger(CoinTriggers.Collected);
        AudioManager.instance?.Play(SoundNames.Coin);
    }

    /// <summary>A sparkle where the coin was, from its pool when the sparkle object carries one.</summary>
    private void Sparkle() => EffectCopies.Show(coineStarParticle, transform.position);
}

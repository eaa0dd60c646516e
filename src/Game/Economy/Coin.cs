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

    /// <summary>
    /// A sparkle where the coin was, turned as the sparkle object is: from its pool when it carries one,
    /// else a copy of it, shown even when the template itself waits hidden.
    /// </summary>
    private void Sparkle()
    {
        var sparkle = coineStarParticle;
        if (sparkle == null) return;
        var pool = sparkle.GetComponent<CoinSparklePool>();
        if (pool != null)
        {
            pool.Play(transform.position, sparkle.transform.rotation);
            return;
        }
        GameObject.Instantiate(sparkle, transform.position, sparkle.transform.rotation).SetActive(true);
    }
}

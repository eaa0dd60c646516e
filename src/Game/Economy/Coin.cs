using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Flow;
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

    protected override void OnEnable() => anim?.SetTrigger("Spawn");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (coineStarParticle != null) GameObject.Instantiate(coineStarParticle, transform.position, coineStarParticle.transform.rotation);
        CoinUiParticle.Instance?.StartSequence("CoinUiGreenIncome");
        GameManager.Instance?.GetCoin(value);
        anim?.SetTrigger("Collected");
        AudioManager.instance?.Play("Coin");
    }
}

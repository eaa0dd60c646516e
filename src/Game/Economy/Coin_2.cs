using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Economy;

/// <summary>A coin that carries no money: it chimes, flashes the HUD and hides itself half a second later.</summary>
public sealed class Coin_2 : Behaviour
{
    private static InstanceSlot<Coin_2> s_instance;

    public static Coin_2? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        CoinUiParticle.Instance?.StartSequence(CoinUiParticleSequences.CoinUiGreenIncome);
        AudioManager.instance?.Play(SoundNames.Coin);
        Invoke(nameof(Destroy), 0.5f);
    }

    /// <summary>Hides the coin; its holder shows it again the next time the piece is laid out.</summary>
    public void Destroy() => gameObject.SetActive(false);
}

using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;

namespace LifeLane.Game.Economy;

/// <summary>
/// The beggar: when the runner reaches him, coins fly and his bubble comes up. The money of his deal is the
/// street deals' business, and the HUD shows its red effects when the deal is paid.
/// </summary>
public sealed class Begger : Behaviour
{
    private static InstanceSlot<Begger> s_instance;

    public GameObject? beggerBubbleImage;
    public GameObject? expensesParticle;

    public static Begger? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake() => Instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        EffectCopies.Show(expensesParticle, transform.position);
        beggerBubbleImage?.SetActive(true);
        AudioManager.instance?.Play(SoundNames.Coin);
    }
}

using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Game.Audio;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Game.Economy;

/// <summary>
/// The girl in the street: reached, she costs money and expenses, stops the runner for her scene and heals
/// the hearts, and a kiss is heard three seconds later.
/// </summary>
public sealed class Girl : Behaviour
{
    public Animator? anim;
    public int value;
    public int expensesValue;
    public GameObject? heartParticle;
    public GameObject? moneyParticle;
    public GameObject? capsulCollider;

    // The kiss's delayed call is looked up as the street's copies wake at load, not when she is first met.
    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        PrewarmNamed(nameof(PlaySound));
    }

    protected override void OnEnable() => anim?.SetTrigger(PickupTriggers.Spawn);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        AudioManager.instance?.Play(SoundNames.Girl);
        Invoke(nameof(PlaySound), 3f);
        heartParticle?.SetActive(true);
        moneyParticle?.SetActive(true);
        StreetMoney.Charge(value, expensesValue);
        anim?.SetTrigger(PickupTriggers.Collected);
        var backdrop = GameObject.FindObjectOfType<GlacierSpawner>();
        if (backdrop != null) backdrop.IsScrolling = false;
        StreetMoney.FlashRed();
        PlayerMotor.Instance?.StartSequence(PlayerMotorSequences.Girl);
        HP.Instance?.StartSequence(HPSequences.AddHeartDmg2);
        capsulCollider?.SetActive(false);
    }

    public void PlaySound() => AudioManager.instance?.Play(SoundNames.Kiss);
}

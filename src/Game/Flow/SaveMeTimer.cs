using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;

namespace LifeLane.Game.Flow;

/// <summary>
/// The save-me offer's countdown: it fills while its object is shown after a crash, and a full one ends
/// the run. A watched ad freezes it (the runner's <c>watchAd</c>).
/// </summary>
public sealed class SaveMeTimer : Behaviour
{
    /// <summary>The countdown's full scale: the limit of <see cref="currentAmount"/> and the divisor of the fill.</summary>
    public const float FULL = 5f;

    private static InstanceSlot<SaveMeTimer> s_instance;

    public static SaveMeTimer? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public Transform? LoadingBar;
    public float currentAmount;
    public float speed;

    [NotCopied] private Image? _image;

    protected override void Awake()
    {
        Instance = this;
        currentAmount = 0f;
    }

    protected override void Update()
    {
        var motor = PlayerMotor.Instance;
        bool frozen = motor != null && motor.watchAd;
        if (currentAmount < FULL && !frozen) currentAmount += speed * Time.deltaTime;
        if (_image == null && LoadingBar != null) _image = LoadingBar.gameObject.GetComponent<Image>();
        if (_image == null) return;
        _image.fillAmount = currentAmount / FULL;
        if (_image.fillAmount != 1f) return;
        GameManager.Instance?.OnDeath();
        StopAllSequences();
        var panels = AnimationUIControll.Instance;
        if (panels != null)
        {
            panels.SaveMeHide();
            panels.GameOverTextShow();
            panels.GameOverTextHide();
        }
        currentAmount = 0f;
    }
}

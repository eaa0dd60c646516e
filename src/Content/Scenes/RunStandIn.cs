using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Temporary, until the game flow has its save-me offer: a crash's countdown runs out and the runner runs on
/// from where it stands.
/// </summary>
public sealed class RunStandIn : Behaviour
{
    public Image? countdownFill;
    public float countdownSeconds = 3f;

    private float _crashFor;
    private PlayerMotor? _motor;

    protected override void Awake() => _motor = GetComponent<PlayerMotor>();

    protected override void Update()
    {
        var motor = _motor;
        if (motor == null) return;
        var timer = motor.saveMeTimer;
        if (timer != null && timer.activeSelf)
        {
            _crashFor += Time.deltaTime;
            if (countdownFill != null) countdownFill.fillAmount = _crashFor / countdownSeconds;
            if (_crashFor >= countdownSeconds) RunOn(motor, timer);
        }
    }

    private void RunOn(PlayerMotor motor, GameObject timer)
    {
        _crashFor = 0f;
        timer.SetActive(false);
        AnimationUIControll.Instance?.SaveMeHide();
        var gm = GameManager.Instance;
        if (gm == null || gm.IsDead) return;
        motor.StartRunning();
        var rig = CameraMotor.Instance;
        if (rig != null) rig.IsMoving = true;
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = true;
    }
}

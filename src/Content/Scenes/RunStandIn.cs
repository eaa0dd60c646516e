using LifeLane.Content.Bot;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Timing;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Temporary, until the game flow has its street deals: a beggar, boss or gambler shows their bubble, and a
/// few seconds later the scene is answered (the bot's choice, or no) and the runner walks on. A shop that
/// stopped the backdrop lets it scroll again once the runner runs.
/// </summary>
public sealed class RunStandIn : Behaviour
{
    public float sceneSeconds = 3f;

    /// <summary>The scene waiting for its answer (a trigger tag), or null.</summary>
    public string? scene;

    private float _sceneFor;
    private PlayerMotor? _motor;

    protected override void Awake() => _motor = GetComponent<PlayerMotor>();

    protected override void OnTriggerEnter(Collider other)
    {
        var panels = AnimationUIControll.Instance;
        switch (other.tag)
        {
            case Tags.Begger: Open(other.tag); panels?.BeggerBubbleLeftShow(); break;
            case Tags.BeggerRight: Open(other.tag); panels?.BeggerBubbleRightShow(); break;
            case Tags.BossLeft: Open(other.tag); panels?.BossBubbleLeftShow(); break;
            case Tags.BossRight: Open(other.tag); panels?.BossBubbleRightShow(); break;
            case Tags.BigVegasLeft: Open(other.tag); panels?.BigvegasBubbleLeftShow(); break;
            case Tags.BigVegasRight: Open(other.tag); panels?.BigvegasBubbleRightShow(); break;
        }
    }

    protected override void Update()
    {
        var motor = _motor;
        if (motor == null) return;
        // A crash's offer is the game flow's: the backdrop stays still under it.
        var timer = motor.saveMeTimer;
        if (timer != null && timer.activeSelf) return;
        if (scene != null)
        {
            _sceneFor += Time.deltaTime;
            if (_sceneFor >= sceneSeconds) Answer(motor);
            return;
        }
        var backdrop = GlacierSpawner.Instance;
        if (motor.isRunning && backdrop != null && !backdrop.IsScrolling) backdrop.IsScrolling = true;
    }

    private void Open(string tag)
    {
        scene = tag;
        _sceneFor = 0f;
    }

    private void Answer(PlayerMotor motor)
    {
        string tag = scene!;
        scene = null;
        var panels = AnimationUIControll.Instance;
        var bot = AutoPlayer.Current;
        switch (tag)
        {
            case Tags.Begger:
            case Tags.BeggerRight:
                if (bot != null && bot.GivesToBeggar()) motor.BeggerBuy();
                else motor.BeggerNoBuy();
                break;
            case Tags.BossLeft:
            case Tags.BossRight:
                panels?.BossBubbleLeftHide();
                panels?.BossBubbleRightHide();
                motor.BeggerNoBuy();
                break;
            default:
                panels?.BigvegasBubbleLeftHide();
                panels?.BigvegasBubbleRightHide();
                motor.BigVegasNoBuy();
                break;
        }
    }
}

using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.Ui;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Starts the run from the start button or Enter, until the game's own start flow takes over:
/// the run goes live, the runner starts, the camera follows and the city scrolls.
/// </summary>
public sealed class RunStarter : Behaviour
{
    /// <summary>Hidden when the run starts, with the start screen sliding away.</summary>
    public GameObject? startPanel;

    public bool started;

    protected override void Update()
    {
        if (!started && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))) StartRun();
    }

    /// <summary>Bound to the start button.</summary>
    public void StartRun()
    {
        if (started) return;
        var gm = GameManager.Instance;
        var motor = PlayerMotor.Instance;
        if (gm == null || motor == null) return;
        started = true;
        gm.isGameStarted = true;
        motor.StartRunning();
        var rig = CameraMotor.Instance;
        if (rig != null) rig.IsMoving = true;
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = true;
        // The start screen leaves and the HUD comes in, as the game's own start does; the pause
        // button stays hidden until the pause menu it opens is wired.
        var panels = AnimationUIControll.Instance;
        if (panels != null) panels.StartMenuHide();
        startPanel?.SetActive(false);
    }
}

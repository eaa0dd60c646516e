using System.Collections.Generic;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Timing;
using LifeLane.Game.Economy;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Game.Flow;

/// <summary>How a run ends: the victory (death and the soul run join it here).</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Passive income has beaten the expenses: the street clears and the runner celebrates.
    /// The frame step starts one of these every frame until the first reaches its end.
    /// </summary>
    public IEnumerator<Wait> Victory()
    {
        if (girl != null && girl.activeSelf) girl.SetActive(false);
        if (children != null && children.activeSelf) children.SetActive(false);
        HP.Instance?.StopAllSequences();
        motor?.StopAllSequences();
        yield return Wait.Seconds(2.3f);

        levelManager?.SetActive(false);
        // Mend: with the street cleared away the runner would run on over nothing for the last second and drop
        // out of the victory shot; it stops where it stands instead.
        if (motor != null) motor.isRunning = false;
        sity?.SetActive(false);
        pauseButton?.SetActive(false);
        timerMonthes?.SetActive(false);
        yield return Wait.Seconds(1f);

        StopAllSequences();
        victoryCode = 1;
        StoredSettings.SetInt("Victory01", 1);
        if (motor != null) motor.isRunning = false;
        var backdrop = GlacierSpawner.Instance;
        if (backdrop != null) backdrop.IsScrolling = false;
        playerAnim?.SetTrigger(RunnerTriggers.Victory);
        CameraMotor.Instance?.anim?.SetTrigger(CameraRigTriggers.CameraVictory);
        glassBreaker?.SetActive(true);
    }
}

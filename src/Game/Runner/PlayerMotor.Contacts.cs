namespace LifeLane.Game.Runner;

/// <summary>The runner's contacts: crashes, the street's trigger volumes and the hearts running out.</summary>
public sealed partial class PlayerMotor
{
    /// <summary>The hearts are gone: the run stops here (the full hearts-out scene arrives with the encounters).</summary>
    public void HpCrash()
    {
        isRunning = false;
    }
}

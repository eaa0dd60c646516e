using LifeLane.Engine.Core;

namespace LifeLane.Game.Audio;

/// <summary>A dust puff where the foot lands, on the same animation cue as the footstep.</summary>
public sealed class Duststeps : Behaviour
{
    public GameObject? dust;

    /// <summary>Called by animation events.</summary>
    public void Dust()
    {
        if (dust == null) return;
        GameObject.Instantiate(dust, transform.position, dust.transform.rotation);
    }
}

using LifeLane.Engine.Core;
using LifeLane.Game.Economy;

namespace LifeLane.Game.Audio;

/// <summary>
/// A dust puff where the foot lands, on the same animation cue as the footstep. A template that carries a
/// pool of ready puffs shows the next of them, so running creates nothing; a plain template is copied.
/// </summary>
public sealed class Duststeps : Behaviour
{
    public GameObject? dust;

    /// <summary>Called by animation events.</summary>
    public void Dust() => EffectCopies.Show(dust, transform.position);
}

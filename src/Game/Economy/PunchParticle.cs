using LifeLane.Engine.Core;

namespace LifeLane.Game.Economy;

/// <summary>A punch effect where this object stands; the scene calls <see cref="Punch"/> by name.</summary>
public sealed class PunchParticle : Behaviour
{
    public GameObject? punch;

    public void Punch() => EffectCopies.Show(punch, transform.position);
}

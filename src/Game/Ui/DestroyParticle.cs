using LifeLane.Engine.Core;

namespace LifeLane.Game.Ui;

/// <summary>Removes a short-lived effect a fixed time after it appears.</summary>
public sealed class DestroyParticle : Behaviour
{
    public int sec = 1;

    protected override void Start() => GameObject.Destroy(gameObject, sec);
}

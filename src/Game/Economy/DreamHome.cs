using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.Economy;

/// <summary>Turns slowly about its own vertical axis, <see cref="speed"/> degrees a second.</summary>
public sealed class DreamHome : Behaviour
{
    public float speed;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
}

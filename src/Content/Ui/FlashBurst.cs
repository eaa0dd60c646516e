using LifeLane.Engine.Core;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// Sends a burst of coins from an emitter beside a flash each time the flash comes on. The emitter lives
/// on its own object, awake all the time, so coins in flight finish their fall after the flash goes off.
/// </summary>
public sealed class FlashBurst : Behaviour
{
    public UIParticleSystem? emitter;

    protected override void OnEnable()
    {
        if (emitter != null && emitter.gameObject.activeInHierarchy) emitter.Play();
    }
}

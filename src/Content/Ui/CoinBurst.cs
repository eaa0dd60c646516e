using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI.Layout;
using LifeLane.Game.Ui;

namespace LifeLane.Content.Ui;

/// <summary>
/// A short spray of small coins from the end of a counter: up and over for money coming in, down and
/// away for money going out. The coins are the emitter's pool, made once when the scene starts.
/// </summary>
public static class CoinBurst
{
    // A dozen coins in a sixth of a second. At this rate the first coin leaves in the frame the flash comes
    // on (at up to 75 frames a second), so the burst's flight keeper starts there and not in a later frame.
    public const float Seconds = 0.16f;
    public const float CoinsPerSecond = 75f;
    public const float Lifetime = 0.8f;

    /// <summary>An emitter beside <paramref name="flash"/> (same place, same parent) that the flash sets off.</summary>
    public static UIParticleSystem Beside(GameObject flash, Color color, bool rising)
    {
        var node = UiTree.Panel(flash.name + "Coins").Size(0f, 0f).Anchor(UiAnchor.Right).IgnoreLayout().Under(flash.transform.parent!);
        var emitter = node.gameObject.AddComponent<UIParticleSystem>();
        emitter.Particle = GameSprites.Coin;
        emitter.PlayOnAwake = false;
        emitter.Looping = false;
        emitter.Duration = Seconds;
        emitter.EmissionsPerSecond = CoinsPerSecond;
        emitter.Lifetime = Lifetime;
        // Pixels a frame; the fall grows with a coin's age.
        emitter.Speed = 6f;
        emitter.Gravity = rising ? -8f : -12f;
        emitter.EmissionDirection = rising ? new Vector2(0.3f, 1f) : new Vector2(1f, 0.4f);
        emitter.EmissionAngle = 100f;
        emitter.Size = 0.3f;
        emitter.Rotation = 360f;
        emitter.ColorOverLifetime = new ColorGradient((0f, color), (0.7f, color), (1f, color.WithAlpha(0f)));
        emitter.SizeOverLifetime = FloatCurve.Line(1f, 0.6f);
        flash.AddComponent<FlashBurst>().emitter = emitter;
        return emitter;
    }
}

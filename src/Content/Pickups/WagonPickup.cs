using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;

namespace LifeLane.Content.Pickups;

/// <summary>
/// The wagon: a sky-blue hand cart loaded with crates and a melon. Touched, it gets "Move" and rolls away up
/// the street, its wheels turning, and is gone; it waits again when it is shown anew (the animator starts over).
/// </summary>
public static class WagonPickup
{
    public const string Name = "Wagon";
    public const string FrontWheels = "WheelsFront";
    public const string BackWheels = "WheelsBack";

    public static readonly Color Paint = Color.FromHex("#4DA3D9");
    public static readonly Color Wood = Color.FromHex("#9A6A3F");
    public static readonly Color Crate = Color.FromHex("#C8A165");
    public static readonly Color Melon = Color.FromHex("#3E8E3A");
    public static readonly Color Tyre = Color.FromHex("#262322");

    public static readonly Vector3 TriggerCenter = new(0f, 0.65f, -0.35f);
    public static readonly Vector3 TriggerSize = new(1.4f, 1.3f, 2.6f);

    /// <summary>How far it rolls and in how long.</summary>
    public const float RollDistance = 10f;
    public const float RollSeconds = 1.4f;

    private const float WheelRadius = 0.25f;
    private const float AxleZ = 0.6f;

    private static Mesh? s_cart;
    private static Mesh? s_wheels;
    private static AnimatorController? s_controller;

    public static Mesh Cart => s_cart ??= CreateCart();

    public static Mesh Wheels => s_wheels ??= CreateWheels();

    public static int VertexCount => Cart.vertexCount + 2 * Wheels.vertexCount;

    public static AnimatorController Controller => s_controller ??= CreateController();

    public static GameObject Build(Transform? parent, Vector3 localPosition)
    {
        var go = PickupProp.Build(Name, parent, localPosition, Cart, TriggerCenter, TriggerSize, Controller);
        var visual = go.transform.Find(PickupClips.Visual)!;
        foreach (var (name, z) in new[] { (FrontWheels, AxleZ), (BackWheels, -AxleZ) })
        {
            var axle = new GameObject(name);
            axle.transform.SetParent(visual, false);
            axle.transform.localPosition = new Vector3(0f, WheelRadius, z);
            PickupProp.Draw(axle, Wheels);
        }
        return go;
    }

    /// <summary>The handle points at the runner (−z).</summary>
    private static Mesh CreateCart()
    {
        var m = new PropMesh()
            .Box(new Vector3(0f, 0.52f, 0f), new Vector3(1.1f, 0.1f, 1.8f), Wood)
            .Box(new Vector3(-0.53f, 0.74f, 0f), new Vector3(0.06f, 0.36f, 1.8f), Paint)
            .Box(new Vector3(0.53f, 0.74f, 0f), new Vector3(0.06f, 0.36f, 1.8f), Paint)
            .Box(new Vector3(0f, 0.74f, 0.87f), new Vector3(1.0f, 0.36f, 0.06f), Paint)
            .Box(new Vector3(0f, 0.74f, -0.87f), new Vector3(1.0f, 0.36f, 0.06f), Paint)
            .Box(new Vector3(0f, 0.62f, -1.25f), new Vector3(0.06f, 0.06f, 0.8f), Wood, Mathx.Euler(-20f, 0f, 0f))
            .Box(new Vector3(0f, 0.76f, -1.62f), new Vector3(0.5f, 0.06f, 0.06f), Wood)
            .Box(new Vector3(-0.22f, 0.8f, 0.35f), new Vector3(0.45f, 0.45f, 0.45f), Crate)
            .Box(new Vector3(0.24f, 0.78f, 0.4f), new Vector3(0.42f, 0.42f, 0.42f), Crate, Mathx.Euler(0f, 15f, 0f))
            .Prism(new Vector3(0.05f, 0.77f, -0.4f), 0.26f, 0.26f, 0.4f, 6, Melon, Mathx.Euler(0f, 0f, 90f));
        return m.Build("Wagon");
    }

    /// <summary>A pair of wheels on one axle, about the axle's centre.</summary>
    private static Mesh CreateWheels()
    {
        var side = Mathx.Euler(0f, 0f, 90f);
        return new PropMesh()
            .Prism(new Vector3(-0.62f, 0f, 0f), WheelRadius, WheelRadius, 0.08f, 6, Tyre, side)
            .Prism(new Vector3(0.62f, 0f, 0f), WheelRadius, WheelRadius, 0.08f, 6, Tyre, side)
            .Build("WagonWheels");
    }

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController(Name);
        c.AddTrigger(WagonTriggers.Move);
        var wait = c.AddState("Idle", Waiting());
        var move = c.AddState("Move", Roll());
        var gone = c.AddState("Gone", Gone());
        c.defaultState = wait;
        wait.To(move).When(WagonTriggers.Move);
        move.To(gone).AfterExitTime(1f);
        // A touch after it has gone must not bring it back: the late "Move" is used up here.
        gone.To(gone).When(WagonTriggers.Move);
        return c;
    }

    private static AnimationClip Waiting()
    {
        var c = new AnimationClip("Waiting", 1f, loop: true);
        c.Track(PickupClips.Visual).Position(0f, Vector3.Zero).Scale(0f, 1f).Rotation(0f, Vector3.Zero);
        c.Track(PickupClips.Visual + "/" + FrontWheels).Rotation(0f, Vector3.Zero);
        c.Track(PickupClips.Visual + "/" + BackWheels).Rotation(0f, Vector3.Zero);
        return c;
    }

    /// <summary>A jolt, then it rolls off faster than a runner, shrinking away at the end.</summary>
    private static AnimationClip Roll()
    {
        const float shrink = 0.3f;
        var c = new AnimationClip("Roll", RollSeconds + shrink);
        c.Track(PickupClips.Visual)
            .Position(0f, Vector3.Zero).Position(0.15f, new Vector3(0f, 0.12f, 0.3f)).Position(RollSeconds, new Vector3(0f, 0f, RollDistance))
            .Rotation(0f, Vector3.Zero).Rotation(0.15f, new Vector3(-6f, 0f, 0f)).Rotation(0.35f, Vector3.Zero)
            .Scale(0f, 1f).Scale(RollSeconds, 1f).Scale(RollSeconds + shrink, 0f);
        // Quarter turns keyed all the way, so that the wheels turn forwards rather than the short way round.
        float turns = RollDistance / (2f * System.MathF.PI * WheelRadius);
        int quarters = (int)(turns * 4f);
        foreach (var axle in new[] { FrontWheels, BackWheels })
        {
            var t = c.Track(PickupClips.Visual + "/" + axle);
            for (int q = 0; q <= quarters; q++) t.Rotation(RollSeconds * q / quarters, new Vector3(90f * q, 0f, 0f));
        }
        return c;
    }

    private static AnimationClip Gone()
    {
        var c = new AnimationClip("Gone", 1f, loop: true);
        c.Track(PickupClips.Visual).Scale(0f, 0f).Position(0f, new Vector3(0f, 0f, RollDistance));
        return c;
    }
}

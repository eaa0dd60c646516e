using System;
using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Content.Street;

/// <summary>
/// One box of a street piece in its slot's frame (x across, y up from the slot's level, z along the run).
/// Ramps are pitched about x so that their top rises along +z; for them <see cref="RampFrom"/>,
/// <see cref="RampTo"/> (z, y of the top edge) and <see cref="RampBase"/> describe the solid wedge under the top.
/// </summary>
public sealed record KitBox(Vector3 Center, Vector3 Size, BoxRole Role, Color Color)
{
    /// <summary>Pitch in degrees, positive when the box's +z end is raised.</summary>
    public float Rise { get; init; }

    public Vector2 RampFrom { get; init; }

    public Vector2 RampTo { get; init; }

    public float RampBase { get; init; }

    public bool HasCollider => Role != BoxRole.Decoration;

    /// <summary>Tagged as an obstacle: touching it crashes the run.</summary>
    public bool Crashes => Role is BoxRole.Obstacle or BoxRole.JumpBarrier or BoxRole.SlideBar;

    public Vector3 Min => Center - Size * 0.5f;

    public Vector3 Max => Center + Size * 0.5f;

    /// <summary>An axis-aligned box from its corners.</summary>
    public static KitBox FromTo(float x0, float y0, float z0, float x1, float y1, float z1, BoxRole role, Color color) =>
        new(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0), MathF.Abs(z1 - z0)), role, color);

    /// <summary>
    /// A ramp slab whose top edge runs from (z0, y0) to (z1, y1), <paramref name="width"/> across and
    /// <paramref name="thickness"/> thick; the space under its top down to <paramref name="baseY"/> counts as solid.
    /// </summary>
    public static KitBox Ramp(float z0, float y0, float z1, float y1, float width, float thickness, float baseY, Color color)
    {
        float dz = z1 - z0;
        float dy = y1 - y0;
        float length = MathF.Sqrt(dz * dz + dy * dy);
        float rise = MathF.Atan2(dy, dz);
        // The slab's centre lies half a thickness below the middle of its top edge, along the slab's own up.
        var topMiddle = new Vector3(0f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f);
        var up = new Vector3(0f, MathF.Cos(rise), -MathF.Sin(rise));
        return new KitBox(topMiddle - up * (thickness * 0.5f), new Vector3(width, thickness, length), BoxRole.Ramp, color)
        {
            Rise = rise * Mathx.Rad2Deg,
            RampFrom = new Vector2(z0, y0),
            RampTo = new Vector2(z1, y1),
            RampBase = baseY,
        };
    }

    /// <summary>The same box with another colour (templates of one kind share shapes, not paint).</summary>
    public KitBox Painted(Color color) => this with { Color = color };

    /// <summary>Mirrored across the lane's centre line.</summary>
    public KitBox Mirrored() => this with { Center = new Vector3(-Center.X, Center.Y, Center.Z) };

    /// <summary>Same shape, role and place (colour aside).</summary>
    public bool SameShape(KitBox other) =>
        Role == other.Role && Vector3.Distance(Center, other.Center) < 1e-4f && Vector3.Distance(Size, other.Size) < 1e-4f && MathF.Abs(Rise - other.Rise) < 1e-3f;
}

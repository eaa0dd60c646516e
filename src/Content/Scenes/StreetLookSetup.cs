using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Characters;
using LifeLane.Content.Effects;
using LifeLane.Content.Pickups;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;
using LifeLane.Game.Economy;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>
/// Finishes the street's look once, when the scene is built: soft shadows (a following one under the runner and
/// every street person, still ones under each piece, each pavement prop and each coin of the street kit) and the
/// fade of props that come too close to the camera. Copies of the kit's segments and pieces carry theirs along,
/// so nothing is made while the street runs.
/// </summary>
public static class StreetLookSetup
{
    public const float RunnerShadow = 1.35f;
    public const float PersonShadow = 1.0f;
    public const float CoinShadow = 0.6f;

    /// <summary>A piece's shadow reaches this far beyond its boxes on every side.</summary>
    private const float PieceMargin = 0.35f;

    /// <summary>Props and pieces fade from a little ahead of the runner (the camera is about 6 behind it); a piece under the runner stays.</summary>
    public const float PropSolidAhead = 9f;
    public const float PropGoneAhead = 5f;

    private static readonly List<(Vector3 Min, Vector3 Max)> s_floors = new();
    private static readonly List<MeshRenderer> s_renderers = new();

    public static void Build(Transform kit, Transform runner)
    {
        BlobShadows.Follow(runner, RunnerShadow);
        Walk(kit);
    }

    private static void Walk(Transform t)
    {
        var go = t.gameObject;
        if (go.GetComponent<BubbleSpeaker>() != null || go.GetComponent<Bandit>() != null || go.GetComponent<Girl>() != null)
        {
            BlobShadows.Follow(t, PersonShadow);
            return;
        }
        if (go.GetComponent<PickupSpawner>() != null)
        {
            UnderPickups(t);
            return;
        }
        if (go.GetComponent<Piece>() != null) UnderPiece(t);
        else if (go.GetComponent<Segment>() != null) UnderProps(t);
        if (go.GetComponent<Coin>() != null)
        {
            UnderCoin(t);
            return;
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    /// <summary>One shadow under the whole piece (a tram, a kiosk, a car, a barrier), on its lowest floor.</summary>
    private static void UnderPiece(Transform piece)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        s_renderers.Clear();
        for (int i = 0; i < piece.childCount; i++)
        {
            var c = piece.GetChild(i);
            var r = c.GetComponent<MeshRenderer>();
            if (r == null) continue;
            s_renderers.Add(r);
            var (lo, hi) = Bounds(c);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        Floors(piece);
        if (min.X > max.X) return;
        var centre = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        var size = new Vector2(max.X - min.X + 2f * PieceMargin, max.Z - min.Z + 2f * PieceMargin);
        s_renderers.Add(BlobShadows.AddStill(piece, centre, size).GetComponent<MeshRenderer>()!);
        var fade = NearCameraFade.Add(piece.gameObject, s_renderers, max.Z, PropSolidAhead, PropGoneAhead);
        fade.centreX = centre.X;
        fade.halfWidth = (max.X - min.X) * 0.5f;
        fade.rearZ = min.Z;
    }

    /// <summary>Lamp posts, trunks and crowns: a shadow on the pavement under each (the lamp's head has its post's).</summary>
    private static void UnderProps(Transform segment)
    {
        Floors(segment);
        int count = segment.childCount;
        for (int i = 0; i < count; i++)
        {
            var c = segment.GetChild(i);
            if (!c.name.StartsWith("Prop", System.StringComparison.Ordinal) || c.GetComponent<MeshRenderer>() == null) continue;
            var (lo, hi) = Bounds(c);
            float across = System.MathF.Max(hi.X - lo.X, hi.Z - lo.Z);
            float ground = GroundUnder(new Vector3((lo.X + hi.X) * 0.5f, lo.Y + 0.01f, (lo.Z + hi.Z) * 0.5f));
            s_renderers.Clear();
            s_renderers.Add(c.GetComponent<MeshRenderer>()!);
            if (across >= 0.45f || lo.Y <= ground + 0.5f)
            {
                float size = System.Math.Clamp(across * 1.6f, 0.55f, 3.2f);
                var shadow = BlobShadows.AddStill(segment, new Vector3((lo.X + hi.X) * 0.5f, ground, (lo.Z + hi.Z) * 0.5f), new Vector2(size, size));
                s_renderers.Add(shadow.GetComponent<MeshRenderer>()!);
            }
            NearCameraFade.Add(c.gameObject, s_renderers, c.localScale.Z * 0.5f, PropSolidAhead, PropGoneAhead);
        }
    }

    /// <summary>Each pickup a spot can show, on the spot's floor, under the part that bobs and shrinks away when taken.</summary>
    private static void UnderPickups(Transform spot)
    {
        for (int i = 0; i < spot.childCount; i++)
        {
            var visual = spot.GetChild(i).Find(PickupClips.Visual);
            var mesh = visual?.GetComponent<MeshRenderer>()?.mesh;
            if (visual == null || mesh == null) continue;
            var e = mesh.boundsExtents;
            var c = mesh.boundsCenter;
            var size = new Vector2(2f * e.X + 2f * PieceMargin, 2f * e.Z + 2f * PieceMargin);
            BlobShadows.AddStill(visual, new Vector3(c.X, 0f, c.Z), size);
        }
    }

    /// <summary>A coin's shadow on the floor below it (a roof or deck where there is one), hidden with the coin.</summary>
    private static void UnderCoin(Transform coin)
    {
        var root = coin.parent;
        while (root != null && root.GetComponent<Piece>() == null && root.GetComponent<Segment>() == null) root = root.parent;
        if (root == null) return;
        var local = root.InverseTransformPoint(coin.position);
        float ground = GroundUnder(local);
        float drop = local.Y - ground;
        if (drop < 0f) return;
        // Under the spinning part, which a pickup shrinks away: the shadow goes with it.
        var visual = coin.Find(CoinFactory.Visual) ?? coin;
        BlobShadows.AddStill(visual, new Vector3(0f, -drop, 0f), new Vector2(CoinShadow, CoinShadow), drop > 2f ? 2 : 1);
    }

    /// <summary>The tops of the solid, level boxes of a piece or segment, in its own frame.</summary>
    private static void Floors(Transform root)
    {
        s_floors.Clear();
        for (int i = 0; i < root.childCount; i++)
        {
            var c = root.GetChild(i);
            var box = c.GetComponent<BoxCollider>();
            if (box == null || box.isTrigger || c.localRotation != Quaternion.Identity) continue;
            s_floors.Add(Bounds(c));
        }
    }

    /// <summary>The highest floor at or below <paramref name="p"/> of the boxes <see cref="Floors"/> found last; the road's 0 without one.</summary>
    private static float GroundUnder(Vector3 p)
    {
        float best = 0f;
        bool found = false;
        foreach (var (lo, hi) in s_floors)
        {
            if (p.X < lo.X || p.X > hi.X || p.Z < lo.Z || p.Z > hi.Z || hi.Y > p.Y + 0.02f) continue;
            if (!found || hi.Y > best) best = hi.Y;
            found = true;
        }
        return found ? best : StreetDimensions.LevelY(0);
    }

    /// <summary>The box's bounds in its parent's frame (a unit box scaled, perhaps pitched).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Transform box)
    {
        var half = box.localScale * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(box.localRotation);
        var ext = new Vector3(
            System.MathF.Abs(m.M11) * half.X + System.MathF.Abs(m.M21) * half.Y + System.MathF.Abs(m.M31) * half.Z,
            System.MathF.Abs(m.M12) * half.X + System.MathF.Abs(m.M22) * half.Y + System.MathF.Abs(m.M32) * half.Z,
            System.MathF.Abs(m.M13) * half.X + System.MathF.Abs(m.M23) * half.Y + System.MathF.Abs(m.M33) * half.Z);
        return (box.localPosition - ext, box.localPosition + ext);
    }
}

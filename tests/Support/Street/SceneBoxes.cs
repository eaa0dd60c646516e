using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;

namespace LifeLane.TestSupport.Street;

/// <summary>The colliders of built scene objects as axis-aligned boxes in the frame of one of their ancestors.</summary>
public static class SceneBoxes
{
    /// <summary>One collider: its object's tag and name, whether it only reports overlaps, whether it is a capsule, its box.</summary>
    public readonly record struct Box(string Tag, string Object, bool Trigger, bool Capsule, Vector3 Min, Vector3 Max)
    {
        public string Label => Tag == GameObject.Untagged ? Object : Tag + " (" + Object + ")";

        public StreetMark Mark => StreetMark.Around(Label, Min, Max);
    }

    /// <summary>Every collider under <paramref name="root"/> (inactive ones included), boxed in <paramref name="frame"/>'s frame.</summary>
    public static List<Box> Under(Transform root, Transform frame)
    {
        var colliders = new List<Collider>();
        root.gameObject.GetComponentsInChildren(colliders, true);
        var boxes = new List<Box>(colliders.Count);
        foreach (var c in colliders)
        {
            var (center, half) = c switch
            {
                BoxCollider b => (b.center, b.size * 0.5f),
                CapsuleCollider k => (k.center, Extent(k)),
                SphereCollider s => (s.center, new Vector3(s.radius)),
                _ => (Vector3.Zero, Vector3.Zero),
            };
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                var local = center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var p = frame.InverseTransformPoint(c.transform.TransformPoint(local));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var go = c.gameObject;
            boxes.Add(new Box(go.tag, go.name, c.isTrigger, c is CapsuleCollider, min, max));
        }
        return boxes;
    }

    private static Vector3 Extent(CapsuleCollider k)
    {
        float along = System.MathF.Max(k.height * 0.5f, k.radius);
        return k.direction switch
        {
            0 => new Vector3(along, k.radius, k.radius),
            2 => new Vector3(k.radius, k.radius, along),
            _ => new Vector3(k.radius, along, k.radius),
        };
    }
}

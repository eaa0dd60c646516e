using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Characters;

/// <summary>
/// The spirit that meets the soul at the end of its run: a tall robe of warm light with a halo, floating
/// a little ahead of the soul and turned to it. Built hidden, as a child of the soul.
/// </summary>
public static class SpiritFigure
{
    public static readonly Color Robe = Color.FromHex("#FFF4D6").WithAlpha(0.7f);
    public static readonly Color Halo = Color.FromHex("#FFD166");
    public static readonly Vector3 AheadOfSoul = new(0f, 0.6f, 3.2f);

    public static GameObject Build(Transform soul)
    {
        var go = new GameObject("Spirit");
        go.transform.SetParent(soul, false);
        go.transform.localPosition = AheadOfSoul;
        go.transform.localRotation = Mathx.Euler(0f, 180f, 0f);
        var robe = new Material(Robe) { name = "SpiritRobe", unlit = true };
        var halo = new Material(Halo) { name = "SpiritHalo", unlit = true };
        Part(go.transform, "Robe", Mesh.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(1.1f, 1.3f, 0.8f), robe);
        Part(go.transform, "Head", Mesh.Sphere, new Vector3(0f, 2.75f, 0f), new Vector3(0.55f, 0.55f, 0.55f), robe);
        Part(go.transform, "Halo", Mesh.Cylinder, new Vector3(0f, 3.25f, 0f), new Vector3(0.8f, 0.04f, 0.8f), halo);
        Part(go.transform, "WingL", Mesh.Box, new Vector3(-0.9f, 1.9f, -0.2f), new Vector3(0.9f, 1.4f, 0.06f), robe).localRotation = Mathx.Euler(0f, 0f, 25f);
        Part(go.transform, "WingR", Mesh.Box, new Vector3(0.9f, 1.9f, -0.2f), new Vector3(0.9f, 1.4f, 0.06f), robe).localRotation = Mathx.Euler(0f, 0f, -25f);
        go.SetActive(false);
        return go;
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 size, Material material)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = at;
        t.localScale = size;
        var r = t.gameObject.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return t;
    }
}

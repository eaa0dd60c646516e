/*
 * Creates the marker as two nested objects: an outer one that fixes the height and carries the
 * animator, and a gem child that is drawn and moved by the looping clip. Markers share one mesh
 * and one controller, and those of equal colour share a material too.
 */
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Characters;

/// <summary>
/// The small diamond that floats over a street person as the runner nears: unlit in the person's colour,
/// bobbing and turning by its own animator, hidden until something shows it (a hidden marker costs nothing).
/// </summary>
public static class FigureMarker
{
    public const string Name = "Marker";
    public const string Gem = "Gem";

    /// <summary>
    /// Painted white because the colour comes from the material, which lets one mesh serve
    /// differently coloured markers.
    /// </summary>
    private static readonly Mesh s_gem = new PropMesh().Diamond(Vector3.Zero, new Vector3(0.13f, 0.2f, 0.13f), Color.white).Build("MarkerGem");
    private static readonly Dictionary<Color, Material> s_materials = new();
    private static AnimatorController? s_controller;

    public static int VertexCount => s_gem.vertexCount;

    /// <summary>The marker object under <paramref name="figure"/>, switched off.</summary>
    public static GameObject Add(Transform figure, Color color)
    {
        var marker = new GameObject(Name);
        marker.transform.SetParent(figure, false);
        // The height sits on the parent because the clip writes the gem's own position, starting
        // from zero. With the bob added, the gem's centre moves between 2.3 and 2.42.
        marker.transform.localPosition = new Vector3(0f, FigureRig.MarkerY, 0f);
        var gem = new GameObject(Gem);
        gem.transform.SetParent(marker.transform, false);
        var r = gem.AddComponent<MeshRenderer>();
        r.mesh = s_gem;
        r.material = MaterialFor(color);
        marker.AddComponent<Animator>().controller = Controller;
        // Returned inactive, so the caller or later code must activate it before it is seen.
        marker.SetActive(false);
        return marker;
    }

    private static Material MaterialFor(Color color)
    {
        if (!s_materials.TryGetValue(color, out var m))
        {
            // Count is read before the new entry is stored, so names run Marker0, Marker1 and so
            // on.
            m = new Material(color, Material.UnlitShader) { name = "Marker" + s_materials.Count, unlit = true };
            s_materials[color] = m;
        }
        return m;
    }

    private static AnimatorController Controller => s_controller ??= CreateController();

    private static AnimatorController CreateController()
    {
        var c = new AnimatorController("Marker");
        var bob = new AnimationClip("Bob", 1.6f, loop: true);
        // The path is relative to the object holding the animator. A quarter turn per 0.4 s ends
        // at 360 degrees, the same pose as 0, and the height returns to zero, so the loop closes
        // smoothly.
        bob.Track(Gem)
            .Position(0f, Vector3.Zero).Position(0.4f, new Vector3(0f, 0.09f, 0f)).Position(0.8f, new Vector3(0f, 0.12f, 0f))
            .Position(1.2f, new Vector3(0f, 0.03f, 0f)).Position(1.6f, Vector3.Zero)
            .Rotation(0f, new Vector3(0, 0, 0)).Rotation(0.4f, new Vector3(0, 90, 0)).Rotation(0.8f, new Vector3(0, 180, 0))
            .Rotation(1.2f, new Vector3(0, 270, 0)).Rotation(1.6f, new Vector3(0, 360, 0));
        c.AddState("Bob", bob);
        return c;
    }
}

using System.Numerics;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Characters;

/// <summary>
/// The street people's shared skeleton, about 1.8 tall with the feet at the root's origin, facing +z like the
/// runner: Body/Hips/Torso/Head, Body/Hips/Torso/ArmL|ArmR, Body/Hips/LegL|LegR, each leg with its Shin. "Body" scales the whole
/// figure from the feet (pop in, shrink away); "Marker" floats over the head, hidden until shown.
/// </summary>
public static class FigureRig
{
    public const string Body = "Body";
    public const string Hips = "Body/Hips";
    public const string Torso = "Body/Hips/Torso";
    public const string Head = "Body/Hips/Torso/Head";
    public const string ArmL = "Body/Hips/Torso/ArmL";
    public const string ArmR = "Body/Hips/Torso/ArmR";
    public const string LegL = "Body/Hips/LegL";
    public const string LegR = "Body/Hips/LegR";
    public const string ShinL = "Body/Hips/LegL/Shin";
    public const string ShinR = "Body/Hips/LegR/Shin";

    /// <summary>Joint heights and offsets; the looks draw each part around its joint.</summary>
    public const float HipY = 0.9f;
    public const float TorsoY = 0.06f;
    public const float ShoulderY = 0.47f;
    public const float ShoulderX = 0.29f;
    public const float NeckY = 0.5f;
    public const float LegX = 0.12f;
    public const float LegY = -0.04f;

    /// <summary>From the hip joint to the sole.</summary>
    public const float LegLength = HipY + LegY;

    /// <summary>From the hip joint down to the knee.</summary>
    public const float KneeY = LegLength * 0.5f;

    /// <summary>Where the marker's diamond floats, above the tallest hat.</summary>
    public const float MarkerY = 2.3f;

    /// <summary>The contact volume every figure carries on its root, around its body.</summary>
    public static readonly Vector3 VolumeSize = new(0.9f, 1.8f, 0.9f);

    /// <summary>
    /// A figure under <paramref name="parent"/> (or at the scene's root) with its rig, a trigger volume on the root,
    /// the hidden marker and an animator playing <paramref name="controller"/>.
    /// </summary>
    public static GameObject Build(string name, Transform? parent, Vector3 localPosition, FigureLook look, AnimatorController controller)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = VolumeSize;
        volume.center = new Vector3(0f, VolumeSize.Y * 0.5f, 0f);

        var body = Part("Body", go.transform, Vector3.Zero, null);
        var hips = Part("Hips", body, new Vector3(0f, HipY, 0f), look.Hips);
        var torso = Part("Torso", hips, new Vector3(0f, TorsoY, 0f), look.Torso);
        Part("Head", torso, new Vector3(0f, NeckY, 0f), look.Head);
        Part("ArmL", torso, new Vector3(-ShoulderX, ShoulderY, 0f), look.ArmL);
        Part("ArmR", torso, new Vector3(ShoulderX, ShoulderY, 0f), look.ArmR);
        Part("Shin", Part("LegL", hips, new Vector3(-LegX, LegY, 0f), look.LegL), new Vector3(0f, -KneeY, 0f), look.Shin);
        Part("Shin", Part("LegR", hips, new Vector3(LegX, LegY, 0f), look.LegR), new Vector3(0f, -KneeY, 0f), look.Shin);
        FigureMarker.Add(go.transform, look.Marker);

        go.AddComponent<Animator>().controller = controller;
        return go;
    }

    private static Transform Part(string name, Transform parent, Vector3 localPosition, Mesh? mesh)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        if (mesh != null)
        {
            var r = t.gameObject.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = PropMesh.Paint;
        }
        return t;
    }
}

using System.Numerics;
using LifeLane.Engine.Animation;
using LifeLane.Engine.Core;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Pickups;

/// <summary>
/// The common shape of a pickup object: a trigger volume on the root, the animator, and a "Visual" child
/// drawing one vertex-painted mesh (the states move the visual, never the root the street places).
/// </summary>
public static class PickupProp
{
    public static GameObject Build(string name, Transform? parent, Vector3 localPosition, Mesh mesh, Vector3 triggerCenter, Vector3 triggerSize, AnimatorController controller)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = triggerCenter;
        trigger.size = triggerSize;
        var visual = new GameObject(PickupClips.Visual);
        visual.transform.SetParent(go.transform, false);
        Draw(visual, mesh);
        go.AddComponent<Animator>().controller = controller;
        return go;
    }

    public static MeshRenderer Draw(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = PropMesh.Paint;
        return r;
    }
}

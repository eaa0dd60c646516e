using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.UI;

namespace LifeLane.Engine.Core;

/// <summary>
/// Keeps a long journey near the origin, where 32-bit positions are fine-grained: <see cref="Shift"/> moves the
/// whole world at once, so that everything keeps its place relative to everything else. Colliders follow their
/// transforms at the next physics step (they compare versions), so physics needs no word of it; components that
/// hold positions as plain numbers implement <see cref="IOriginShiftListener"/>.
/// </summary>
public static class WorldOrigin
{
    private static readonly List<IOriginShiftListener> s_listeners = new(16);
    private static Scene? s_scene;
    private static double s_offsetX, s_offsetY, s_offsetZ;

    /// <summary>The sum of every shift made in <paramref name="scene"/>: a world position then is one now minus this.</summary>
    public static (double x, double y, double z) Offset(Scene scene) => scene == s_scene ? (s_offsetX, s_offsetY, s_offsetZ) : (0, 0, 0);

    /// <summary>How many shifts <paramref name="scene"/> has seen.</summary>
    public static int Shifts(Scene scene) => scene == s_scene ? s_shifts : 0;

    private static int s_shifts;

    /// <summary>
    /// Moves every object of the world by <paramref name="delta"/> in one go. Screen-space canvases stay; a root that is
    /// only a group (no components) stays where it is and its children move instead, so no container drifts far away;
    /// an inactive group (a shelf of templates) is left alone. Then the listeners hear of it.
    /// </summary>
    public static void Shift(Scene scene, Vector3 delta)
    {
        if (delta == Vector3.Zero || !float.IsFinite(delta.LengthSquared())) return;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Move(roots[i], delta);
        s_listeners.Clear();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(s_listeners, true);
        for (int i = 0; i < s_listeners.Count; i++) s_listeners[i].OnOriginShift(delta);
        s_listeners.Clear();
        if (scene != s_scene)
        {
            s_scene = scene;
            s_offsetX = s_offsetY = s_offsetZ = 0;
            s_shifts = 0;
        }
        s_offsetX += delta.X;
        s_offsetY += delta.Y;
        s_offsetZ += delta.Z;
        s_shifts++;
    }

    private static void Move(GameObject go, Vector3 delta)
    {
        if (go.destroyed) return;
        if (go.components.Count == 1)
        {
            if (!go.activeSelfFlag) return;
            var children = go.transform.children;
            for (int i = 0; i < children.Count; i++) Move(children[i].gameObject, delta);
            return;
        }
        if (go.GetComponent<Canvas>() != null) return;
        go.transform.position += delta;
    }
}

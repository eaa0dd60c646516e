/*
 * Builds a copy of a template object in two passes over its hierarchy. CopyTree creates the
 * objects and components first and enters each pair of original and copy in a CloneMap; CopyFields
 * then fills them by reflection, and has to come second because a field may refer to any member of
 * the tree. The scene's lifecycle is held silent through both passes and the placing of the copy,
 * and activation is refreshed once at the end.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace LifeLane.Engine.Core;

/// <summary>
/// Copies a template object: the hierarchy, every component and its fields. References to objects
/// and components inside the template are re-pointed to their copies; references outside are kept.
/// Arrays, lists and [Serializable] plain classes are copied; other objects (meshes, clips) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var scene = parent?.gameObject.scene ?? Scenes.Scene.CreationTarget ?? template.scene;
        var map = CloneMap.Take();
        // A count rather than a flag, so a copy made inside another does not end the silence
        // early; the finally block lowers it even when a component's constructor throws.
        scene.Lifecycle.silent++;
        GameObject copy;
        try
        {
            copy = CopyTree(template, scene, map);
            CopyFields(template, map);
            // Without a parent or a given position, the template's local pose becomes the world
            // pose: a template at local x 2 under a parent at x 10 is copied to x 2, not 12.
            if (parent != null)
            {
                copy.transform.SetParent(parent, false);
                if (worldPositionStays)
                {
                    copy.transform.position = template.transform.position;
                    copy.transform.rotation = template.transform.rotation;
                }
            }
            if (position.HasValue) copy.transform.position = position.Value;
            if (rotation.HasValue) copy.transform.rotation = rotation.Value;
        }
        finally
        {
            scene.Lifecycle.silent--;
            map.Return();
        }
        // Runs only when the fields are filled and the count is lowered again; until here the new
        // objects are marked inactive in the hierarchy.
        scene.Lifecycle.RefreshActive(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Scenes.Scene scene, CloneMap map)
    {
        var go = new GameObject(src.name, scene)
        {
            tag = src.tag,
            layer = src.layer,
        };
        go.activeSelfFlag = src.activeSelfFlag;
        go.activeInHierarchyFlag = false;
        map.Add(src, go);
        map.Add(src.transform, go.transform);
        go.transform.localPosition = src.transform.localPosition;
        go.transform.localRotation = src.transform.localRotation;
        go.transform.localScale = src.transform.localScale;
        // The copy's lists get the template's sizes at once rather than growing a component and a child at a time.
        go.components.EnsureCapacity(src.components.Count);
        go.transform.ReserveChildren(src.transform.childCount);
        // Entry 0 is the transform, which the new object already has and whose pose was copied
        // above.
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.destroyed) continue;
            // The constructor runs, private or not, so a NotCopied field keeps the value its
            // initialiser gives; the other fields are overwritten in CopyFields.
            var cc = (Component)(Activator.CreateInstance(sc.GetType(), true) ?? throw new InvalidOperationException("Cannot copy " + sc.GetType()));
            cc.gameObject = go;
            go.components.Add(cc);
            if (cc.marksUi) go.uiPart = true;
            map.Add(sc, cc);
        }
        foreach (var child in src.transform.children)
        {
            if (child.gameObject.destroyed) continue;
            var cgo = CopyTree(child.gameObject, scene, map);
            cgo.transform.SetParent(go.transform, false);
        }
        return go;
    }

    private static void CopyFields(GameObject src, CloneMap map)
    {
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.destroyed || !map.Contains(sc)) continue;
            var cc = map.Remap(sc);
            foreach (var f in FieldsOf(sc.GetType())) f.SetValue(cc, CopyValue(f.GetValue(sc), map, 0));
            // FieldsOf stops short of Behaviour, so what that base class holds has to be carried
            // over by hand.
            if (sc is Behaviour sb && cc is Behaviour cb) cb.enabled = sb.enabled;
            if (cc is Behaviour b) b.hooks = HookScanner.Of(b.GetType());
        }
        foreach (var child in src.transform.children)
        {
            if (!child.gameObject.destroyed) CopyFields(child.gameObject, map);
        }
        // OnCopied waits until the subtree below has been filled, so a component can read its
        // children's copies there; objects under later siblings are not filled yet.
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (!sc.destroyed && map.Contains(sc)) map.Remap(sc).OnCopied(sc, map);
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up level by level because reflection does not list a base class's private fields
        // from the derived type.
        for (var cur = t; cur != null && cur != typeof(Behaviour) && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? CopyValue(object? value, CloneMap map, int depth)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsValueType || value is string) return value;
        if (value is GameObject || value is Component) return map.Remap(value);
        // A field starts at depth 0, so nine levels of nested containers are copied and whatever
        // lies deeper is shared with the template; this also ends the recursion when plain objects
        // refer to each other in a ring.
        if (depth > 8) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var item in src) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (value is Delegate d)
        {
            // Only a delegate with a single call on a copied member is re-bound, so that the
            // copy's callback reaches the copy; a closure or a multicast delegate stays as it is.
            if (d.Target is Component or GameObject && map.Contains(d.Target) && d.GetInvocationList().Length == 1)
                return Delegate.CreateDelegate(type, map.Remap(d.Target), d.Method);
            return value;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsArray)
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
            {
                foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            }
            return copy;
        }
        return value;
    }
}

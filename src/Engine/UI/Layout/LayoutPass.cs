using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using LifeLane.Engine.Core;

namespace LifeLane.Engine.UI.Layout;

/// <summary>
/// Runs the scene's <see cref="UiLayout"/>s: first the fits, deepest first, so that a parent sees
/// its children's fitted sizes; then the stacks, outermost first. Each frame it only compares a
/// cheap signature of every layout's inputs with the one taken after the last pass, and lays out
/// again when one differs (or a layout came or went).
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<UiLayout> _nodes = new();
    private readonly List<int> _depths = new();
    private bool _dirty;

    /// <summary>Compares every signature even when no change was counted (the reference for tests).</summary>
    internal bool compareAlways;
    private int _inputsSeen = -1;
    private int _structureSeen = -1;
    private IGlyphMetrics? _metrics;

    /// <summary>How many times the layout has run (for tests).</summary>
    public int runs { get; private set; }

    public void Add(UiLayout n)
    {
        if (_nodes.Contains(n)) return;
        _nodes.Add(n);
        _dirty = true;
    }

    public void Remove(UiLayout n)
    {
        if (_nodes.Remove(n)) _dirty = true;
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Lays out when something changed since the last pass; true if it did.</summary>
    public bool Refresh()
    {
        if (!_dirty && TextMeasure.metrics == _metrics)
        {
            // Nothing a signature reads has been touched since the last look: not even worth comparing.
            if (!compareAlways && RectTransform.inputsVersion == _inputsSeen && GameObject.structureVersion == _structureSeen) return false;
            _inputsSeen = RectTransform.inputsVersion;
            _structureSeen = GameObject.structureVersion;
            bool same = true;
            for (int i = 0; i < _nodes.Count && same; i++) same = _nodes[i].signature == Signature(_nodes[i]);
            if (same) return false;
        }
        _dirty = false;
        _metrics = TextMeasure.metrics;
        Run();
        for (int i = 0; i < _nodes.Count; i++) _nodes[i].signature = Signature(_nodes[i]);
        _inputsSeen = RectTransform.inputsVersion;
        _structureSeen = GameObject.structureVersion;
        runs++;
        return true;
    }

    private void Run()
    {
        SortByDepth();
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.fitWidth || n.fitHeight) Fit(n);
        }
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (n.stack != StackAxis.None) Stack(n);
        }
    }

    private void SortByDepth()
    {
        _depths.Clear();
        for (int i = 0; i < _nodes.Count; i++)
        {
            int d = 0;
            for (var t = _nodes[i].transform.parent; t != null; t = t.parent) d++;
            _depths.Add(d);
        }
        for (int i = 1; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            int d = _depths[i];
            int j = i - 1;
            while (j >= 0 && _depths[j] > d)
            {
                _nodes[j + 1] = _nodes[j];
                _depths[j + 1] = _depths[j];
                j--;
            }
            _nodes[j + 1] = n;
            _depths[j + 1] = d;
        }
    }

    private static RectTransform RectOf(GameObject go) => UiParts.RectOf(go) ?? go.AddComponent<RectTransform>();

    /// <summary>Children that a stack or a fit counts: active, with a rectangle, not opting out.</summary>
    private static bool Counts(GameObject child)
    {
        if (!child.activeSelf) return false;
        var l = UiParts.LayoutOf(child);
        return l == null || !l.ignoreLayout;
    }

    private static bool Stretched(RectTransform rt, int axis) => axis == 0 ? rt.anchorMin.X != rt.anchorMax.X : rt.anchorMin.Y != rt.anchorMax.Y;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The size a child counts with: its own, or for one stretched over its parent its current size.</summary>
    private static float Preferred(RectTransform rt, int axis) => Stretched(rt, axis) ? Axis(rt.size, axis) : Axis(rt.sizeDelta, axis);

    private static void Fit(UiLayout n)
    {
        var rt = RectOf(n.gameObject);
        var p = n.padding;
        float w = 0f, h = 0f;
        var children = n.transform.Children;
        var text = n.stack == StackAxis.None ? UiParts.TextOf(n.gameObject) : null;
        if (text != null)
        {
            float inner = rt.size.X - p.horizontal;
            var m = TextMeasure.Measure(text, Math.Max(0f, inner), text.wrap && !n.fitWidth);
            w = m.X;
            h = m.Y;
        }
        else
        {
            int counted = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var go = children[i].gameObject;
                if (!Counts(go)) continue;
                var c = RectOf(go);
                float cw = Preferred(c, 0), ch = Preferred(c, 1);
                if (n.stack == StackAxis.Vertical)
                {
                    w = Math.Max(w, cw);
                    h += ch + (counted > 0 ? n.spacing : 0f);
                }
                else if (n.stack == StackAxis.Horizontal)
                {
                    w += cw + (counted > 0 ? n.spacing : 0f);
                    h = Math.Max(h, ch);
                }
                else
                {
                    w = Math.Max(w, cw);
                    h = Math.Max(h, ch);
                }
                counted++;
            }
        }
        var size = rt.sizeDelta;
        if (n.fitWidth && !Stretched(rt, 0)) size.X = w + p.horizontal;
        if (n.fitHeight && !Stretched(rt, 1)) size.Y = h + p.vertical;
        if (size != rt.sizeDelta) rt.sizeDelta = size;
    }

    private static void Stack(UiLayout n)
    {
        var rt = RectOf(n.gameObject);
        var p = n.padding;
        var box = rt.size;
        float roomW = box.X - p.horizontal, roomH = box.Y - p.vertical;
        bool vertical = n.stack == StackAxis.Vertical;
        var children = n.transform.Children;
        float total = 0f;
        int counted = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!Counts(go)) continue;
            total += Preferred(RectOf(go), vertical ? 1 : 0) + (counted > 0 ? n.spacing : 0f);
            counted++;
        }
        float ax = TextLayout.AlignX(n.childAlignment);
        float down = 1f - TextLayout.AlignY(n.childAlignment);
        // Distance along the stack from the top-left corner of the room, y counted downwards.
        float along = vertical ? (roomH - total) * down : (roomW - total) * ax;
        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!Counts(go)) continue;
            var c = RectOf(go);
            var size = new Vector2(Preferred(c, 0), Preferred(c, 1));
            float x, y;
            if (vertical)
            {
                x = (roomW - size.X) * ax;
                y = along;
                along += size.Y + n.spacing;
            }
            else
            {
                x = along;
                y = (roomH - size.Y) * down;
                along += size.X + n.spacing;
            }
            var pivot = c.pivot;
            var pos = new Vector2(p.left + x + pivot.X * size.X, -(p.top + y) - (1f - pivot.Y) * size.Y);
            c.Place(topLeft, size, pos);
        }
    }

    /// <summary>Everything a layout's result depends on, folded into one number.</summary>
    private static int Signature(UiLayout n)
    {
        var h = new HashCode();
        h.Add(n.stack);
        h.Add(n.spacing);
        h.Add(n.padding);
        h.Add(n.childAlignment);
        h.Add(n.fitWidth);
        h.Add(n.fitHeight);
        var rt = RectOf(n.gameObject);
        h.Add(rt.size);
        h.Add(rt.anchorMin);
        h.Add(rt.anchorMax);
        AddText(ref h, UiParts.TextOf(n.gameObject));
        var children = n.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!Counts(go)) continue;
            h.Add(RuntimeHelpers.GetHashCode(go));
            var c = UiParts.RectOf(go);
            if (c == null) continue;
            h.Add(c.sizeDelta);
            h.Add(c.anchorMin);
            h.Add(c.anchorMax);
            h.Add(c.pivot);
        }
        return h.ToHashCode();
    }

    private static void AddText(ref HashCode h, Text? t)
    {
        if (t == null) return;
        h.Add(t.version);
        h.Add(t.fontSize);
        h.Add(t.lineSpacing);
        h.Add(t.wrap);
    }
}

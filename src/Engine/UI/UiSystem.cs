using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Engine.UI;

/// <summary>
/// The scene's UI: lays out every canvas (the stacks and fits of <see cref="UiLayout"/> first, and
/// only when their inputs changed), keeps the draw list (hierarchy order, so a later sibling
/// draws over an earlier one), routes the pointer to the topmost hit and the keyboard to the
/// focused control, and runs cross-fades. Tab and the arrows move the focus once a control has it,
/// Enter or Space uses it, Esc closes an open list or else raises <see cref="onCancel"/>.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Graphic> _fades = new();
    private readonly List<Graphic> _draw = new(256);
    private readonly List<Graphic> _shown = new(256);
    private readonly LayoutPass _layout = new();
    private int _enableCounter;
    private int _layoutStamp;
    private int _walkedInputs = -1;
    private int _walkedStructure = -1;
    private int _walkedLook = -1;
    private int _drawCounter;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Selectable? _focus;
    private Dropdown? _openDropdown;
    private int _dropdownPress = -1;
    private bool _dropdownPressOutside;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _kept;
    private Graphic? _keptHit;
    private Vector2 _keptAt;
    private int _keptStamp;
    private int _keptInputs;
    private int _keptStructure;
    private int _keptLook;
    private int _keptMoves;

    /// <summary>Esc with no list open: the menu on screen backs out.</summary>
    public UiEvent onCancel { get; } = new();

    /// <summary>The UI of the live scene, if it has one.</summary>
    public static UiSystem? Current => Scene.Active?.FindSystem<UiSystem>();

    /// <summary>Graphics of all canvases in drawing order, as of the last layout.</summary>
    public IReadOnlyList<Graphic> DrawList => _draw;

    /// <summary>
    /// The draw list without what a canvas group fades out altogether (alpha 0): panels wait hidden, and
    /// a drawing side need not look at them. Their alphas only change in the walk that makes both lists.
    /// </summary>
    public IReadOnlyList<Graphic> ShownList => _shown;

    /// <summary>The dropdown whose list is open (drawn over everything), or null.</summary>
    public Dropdown? OpenDropdownList => _openDropdown;

    public Selectable? focused => _focus;

    public Selectable? hovered => _hovered;

    /// <summary>The pointer was over a UI graphic (or an open list) this frame.</summary>
    public bool isPointerOverUi { get; private set; }

    /// <summary>Esc was used by the UI this frame (it closed a list); the game should not act on it too.</summary>
    public bool escapeUsed { get; private set; }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.enableOrder = ++_enableCounter;
        _canvases.Add(c);
        RectTransform.lookVersion++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (_canvases.Remove(c)) RectTransform.lookVersion++;
    }

    internal void AddSelectable(Selectable s)
    {
        if (!_selectables.Contains(s)) _selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s)
    {
        _selectables.Remove(s);
        if (_hovered == s) _hovered = null;
        if (_pressed == s) _pressed = null;
        if (_focus == s) SetFocus(null);
    }

    internal void AddFade(Graphic g) => _fades.Add(g);

    internal void AddLayout(UiLayout l) => _layout.Add(l);

    internal void RemoveLayout(UiLayout l) => _layout.Remove(l);

    /// <summary>Lays out the long way every time (every signature compared, every part looked up); tests set it to check the short way against.</summary>
    internal bool layoutInFull
    {
        get => _layout.compareAlways;
        set => _layout.compareAlways = value;
    }

    /// <summary>How many times the stacks and fits have been laid out: once per change, not per frame.</summary>
    public int layoutRuns => _layout.runs;

    internal void OpenDropdown(Dropdown d)
    {
        if (_openDropdown != null && _openDropdown != d) _openDropdown.Hide();
        _openDropdown = d;
        _dropdownPress = -1;
        _dropdownPressOutside = false;
    }

    internal void CloseDropdown(Dropdown d)
    {
        if (_openDropdown == d) _openDropdown = null;
    }

    /// <summary>Moves the keyboard focus (null clears it).</summary>
    public void SetFocus(Selectable? s)
    {
        if (_focus == s) return;
        if (_focus != null) _focus.focused = false;
        _focus = s;
        if (s != null) s.focused = true;
    }

    protected internal override void OnInput()
    {
        LayoutNow();
        escapeUsed = false;
        Pointer();
        Keyboard();
        RefreshTints();
    }

    protected internal override void OnAfterUpdate()
    {
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            if (_fades[i].StepFade()) continue;
            _fades[i].fadeListed = false;
            _fades[i] = _fades[^1];
            _fades.RemoveAt(_fades.Count - 1);
        }
    }

    protected internal override void OnFrameEnd()
    {
        LayoutNow();
        if (_focus != null && !CanFocus(_focus)) SetFocus(null);
        RefreshTints();
    }

    /// <summary>
    /// Recomputes every canvas's scale, every rectangle and the draw list. The walk over the canvases is left out
    /// when nothing it reads has changed since the last one: the rectangles and the list would come out the same.
    /// </summary>
    public void LayoutNow()
    {
        SortCanvases();
        // The canvases take the window's size first, so that a resize is seen by the layouts at once.
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.isActiveAndEnabled && c.isRootCanvas) c.UpdateScale();
        }
        bool ran = _layout.Refresh();
        if (!ran && !_layout.compareAlways && _walkedInputs == RectTransform.inputsVersion && _walkedStructure == GameObject.structureVersion && _walkedLook == RectTransform.lookVersion) return;
        _layoutStamp++;
        _drawCounter = 0;
        _draw.Clear();
        _shown.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var root = c.rectTransform;
            var above = root.ParentRect();
            Visit(root, above, above?.size ?? Vector2.Zero, c, 1f, true, true);
        }
        _walkedInputs = RectTransform.inputsVersion;
        _walkedStructure = GameObject.structureVersion;
        _walkedLook = RectTransform.lookVersion;
    }

    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.enableOrder < b.enableOrder;

    private void Visit(RectTransform rt, RectTransform? parent, Vector2 parentSize, Canvas canvas, float alpha, bool interactable, bool blocks)
    {
        Vector2 size;
        if (_layout.compareAlways)
        {
            rt.Apply();
            size = rt.size;
        }
        else size = rt.ApplyUnder(parent, parentSize);
        rt.Laid(size);
        var go = rt.gameObject;
        if (_layout.compareAlways || rt.shapeSeen != GameObject.structureVersion) Reshape(rt, go);
        var group = rt.group;
        if (group != null && group.isActiveAndEnabled)
        {
            if (group.ignoreParentGroups)
            {
                alpha = group.alpha;
                interactable = group.interactable;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= group.alpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }
        rt.inheritedAlpha = alpha;
        rt.inheritedInteractable = interactable;
        rt.inheritedBlocksRaycasts = blocks;
        rt.rootCanvas = canvas;
        rt.drawIndex = _drawCounter++;
        rt.layoutFrame = _layoutStamp;
        var g = rt.graphic;
        if (g != null && g.isActiveAndEnabled)
        {
            _draw.Add(g);
            if (alpha > 0f) _shown.Add(g);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchy) continue;
            // A plain object under a canvas (a container) gets a rectangle that keeps its placement.
            var crt = UiParts.RectOf(child) ?? child.AddComponent<RectTransform>();
            Visit(crt, rt, size, canvas, alpha, interactable, blocks);
        }
    }

    /// <summary>Looks the object's UI parts up again after something in the scene changed shape.</summary>
    private static void Reshape(RectTransform rt, GameObject go)
    {
        rt.shapeSeen = GameObject.structureVersion;
        rt.group = go.GetComponent<CanvasGroup>();
        rt.graphic = go.GetComponent<Graphic>();
    }

    /// <summary>The topmost graphic under a screen point that takes the pointer, or null.</summary>
    /// <remarks>
    /// A still pointer over a still UI gets the last answer again: the walk over every graphic of the draw list was
    /// most of a headless frame's input. Anything a hit test reads moves one of the counters compared here.
    /// </remarks>
    public Graphic? Raycast(Vector2 screen)
    {
        if (!RectTransform.hitTestInFull && _kept && screen == _keptAt && _keptStamp == _layoutStamp && _keptInputs == RectTransform.inputsVersion
            && _keptStructure == GameObject.structureVersion && _keptLook == RectTransform.lookVersion && _keptMoves == Transform.uiMoves)
            return _keptHit;
        var hit = RaycastInFull(screen);
        _kept = CanKeepHits();
        _keptHit = hit;
        _keptAt = screen;
        _keptStamp = _layoutStamp;
        _keptInputs = RectTransform.inputsVersion;
        _keptStructure = GameObject.structureVersion;
        _keptLook = RectTransform.lookVersion;
        _keptMoves = Transform.uiMoves;
        return hit;
    }

    /// <summary>Only moves of UI objects are counted: a canvas placed under another object is hit-tested afresh every time.</summary>
    private bool CanKeepHits()
    {
        for (int i = 0; i < _canvases.Count; i++) if (_canvases[i].transform.parent != null && _canvases[i].isRootCanvas) return false;
        return true;
    }

    private Graphic? RaycastInFull(Vector2 screen)
    {
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            var g = _draw[i];
            if (!g.raycastTarget || !g.isActiveAndEnabled) continue;
            var rt = g.rectTransform;
            if (!rt.inheritedBlocksRaycasts) continue;
            if (rt.ContainsWorldPoint(screen)) return g;
        }
        return null;
    }

    /// <summary>The control that a hit graphic belongs to: the nearest one at or above it.</summary>
    public static Selectable? ControlOf(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var s = t.gameObject.GetComponent<Selectable>();
            if (s != null && s.isActiveAndEnabled) return s;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private void Pointer()
    {
        Vector2 pos;
        bool down, up, held;
        if (Input.touchCount > 0)
        {
            var t = Input.GetTouch(0);
            pos = t.position;
            down = t.phase == TouchPhase.Began;
            up = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !up;
        }
        else
        {
            pos = Input.mousePosition;
            down = Input.GetMouseButtonDown(0);
            up = Input.GetMouseButtonUp(0);
            held = Input.GetMouseButton(0);
        }
        bool moved = pos != _lastPointer;
        _lastPointer = pos;

        if (_openDropdown != null)
        {
            DropdownPointer(_openDropdown, pos, down, up, moved);
            return;
        }

        var hit = Raycast(pos);
        var target = ControlOf(hit);
        isPointerOverUi = hit != null;
        if (_hovered != target)
        {
            if (_hovered != null) _hovered.hovered = false;
            _hovered = target;
            if (target != null) target.hovered = true;
        }
        if (down)
        {
            _pressed = target;
            SetFocus(null);
            if (target != null && target.IsInteractable())
            {
                target.pressed = true;
                target.OnPointerDown(pos);
            }
        }
        else if (held && moved && _pressed != null && _pressed.pressed && _pressed.IsInteractable())
        {
            _pressed.OnDrag(pos);
        }
        if (up)
        {
            var p = _pressed;
            _pressed = null;
            if (p != null && p.pressed)
            {
                p.pressed = false;
                if (p == target && p.IsInteractable()) p.OnPointerClick(pos);
            }
        }
    }

    private void DropdownPointer(Dropdown dd, Vector2 pos, bool down, bool up, bool moved)
    {
        isPointerOverUi = true;
        if (_hovered != null)
        {
            _hovered.hovered = false;
            _hovered = null;
        }
        if (_pressed != null)
        {
            _pressed.pressed = false;
            _pressed = null;
        }
        int item = dd.ItemAt(pos);
        if (moved && item >= 0) dd.highlighted = item;
        if (down)
        {
            _dropdownPress = item;
            _dropdownPressOutside = item < 0;
            // A press outside the list closes it and is used up, so nothing under it reacts.
            if (item < 0) dd.Hide();
            return;
        }
        if (up)
        {
            if (item >= 0 && item == _dropdownPress && !_dropdownPressOutside) dd.Pick(item);
            _dropdownPress = -1;
        }
    }

    private void Keyboard()
    {
        var dd = _openDropdown;
        if (dd != null)
        {
            if (Input.GetKeyDown(Key.Up)) dd.MoveHighlight(-1);
            if (Input.GetKeyDown(Key.Down)) dd.MoveHighlight(1);
            if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) dd.Pick(dd.highlighted);
            else if (Input.GetKeyDown(Key.Escape))
            {
                dd.Hide();
                escapeUsed = true;
            }
            return;
        }
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) MoveFocus(shift ? -1 : 1);
        // Arrows are also the runner's keys: they only steer the UI once a control has the focus.
        if (_focus != null)
        {
            if (Input.GetKeyDown(Key.Up) && !_focus.OnMove(0, 1)) MoveFocus(-1);
            if (Input.GetKeyDown(Key.Down) && !_focus.OnMove(0, -1)) MoveFocus(1);
            if (_focus != null && Input.GetKeyDown(Key.Left) && !_focus.OnMove(-1, 0)) MoveFocus(-1);
            if (_focus != null && Input.GetKeyDown(Key.Right) && !_focus.OnMove(1, 0)) MoveFocus(1);
            if (_focus != null && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && _focus.IsInteractable()) _focus.OnSubmit();
        }
        if (Input.GetKeyDown(Key.Escape) && !escapeUsed) onCancel.Invoke();
    }

    /// <summary>Moves the focus to the next (+1) or previous (−1) usable control in drawing order, wrapping.</summary>
    public void MoveFocus(int direction)
    {
        int current = _focus != null && CanFocus(_focus) ? _focus.rectTransform.drawIndex : (direction > 0 ? -1 : int.MaxValue);
        Selectable? best = null, wrap = null;
        int bestIdx = 0, wrapIdx = 0;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!CanFocus(s)) continue;
            int idx = s.rectTransform.drawIndex;
            if (direction > 0)
            {
                if (idx > current && (best == null || idx < bestIdx)) { best = s; bestIdx = idx; }
                if (wrap == null || idx < wrapIdx) { wrap = s; wrapIdx = idx; }
            }
            else
            {
                if (idx < current && (best == null || idx > bestIdx)) { best = s; bestIdx = idx; }
                if (wrap == null || idx > wrapIdx) { wrap = s; wrapIdx = idx; }
            }
        }
        SetFocus(best ?? wrap);
    }

    /// <summary>Visible, on screen, laid out this frame and usable.</summary>
    private bool CanFocus(Selectable s)
    {
        if (!s.IsInteractable()) return false;
        var rt = s.rectTransform;
        if (rt.layoutFrame != _layoutStamp || rt.inheritedAlpha < 0.01f) return false;
        var r = rt.worldRect;
        return r.xMax > 0f && r.x < Screen.width && r.yMax > 0f && r.y < Screen.height;
    }

    private void RefreshTints()
    {
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshTint();
    }

    protected internal override void OnSceneUnloaded()
    {
        _openDropdown = null;
        _hovered = null;
        _pressed = null;
        _focus = null;
    }
}

using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.UI;

/// <summary>
/// A screen-space canvas. Its units are reference pixels: the window is covered by a rectangle of
/// about <see cref="referenceResolution"/>, scaled by the geometric blend of the width and height
/// ratios (<see cref="matchWidthOrHeight"/> 0 follows the width, 1 the height, 0.5 both equally).
/// Canvases draw in order of <see cref="sortingOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);
    public float matchWidthOrHeight = 0.5f;
    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            RectTransform.lookVersion++;
        }
    }

    /// <summary>Overrides the screen scale when positive (tests, a fixed-size overlay).</summary>
    public float scaleFactorOverride;

    /// <summary>
    /// The smallest screen scale when positive: a small window shows less of the canvas rather than
    /// shrinking its text below what can be read.
    /// </summary>
    public float minScaleFactor;

    [NotCopied] internal int enableOrder;
    [NotCopied] private RectTransform? _rect;
    [NotCopied] private bool _warned;
    [NotCopied] private float _scaleW = float.NaN;
    [NotCopied] private float _scaleH = float.NaN;
    [NotCopied] private Vector2 _scaleReference;
    [NotCopied] private float _scaleMatch;
    [NotCopied] private float _scale;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 size { get; private set; } = new(1920f, 1080f);

    public RectTransform rectTransform => _rect ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Only canvases without a canvas above them map to the screen.</summary>
    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    protected internal override void Awake()
    {
        var rt = rectTransform;
        if (isRootCanvas) rt.canvasOwner = this;
        UpdateScale();
    }

    protected internal override void OnEnable() => gameObject.scene.GetSystem<UiSystem>().AddCanvas(this);

    protected internal override void OnDisable() => gameObject.scene.FindSystem<UiSystem>()?.RemoveCanvas(this);

    /// <summary>The scale for a window of this size with these settings.</summary>
    public static float ComputeScale(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f)) reference = new Vector2(1920f, 1080f);
        match = Math.Clamp(float.IsNaN(match) ? 0.5f : match, 0f, 1f);
        float lw = MathF.Log2(Math.Max(1f, screenWidth) / reference.X);
        float lh = MathF.Log2(Math.Max(1f, screenHeight) / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    /// <summary><see cref="ComputeScale"/>, worked out again only when the window or the settings change (it runs twice a frame).</summary>
    private float ScaleFor(float w, float h)
    {
        if (w != _scaleW || h != _scaleH || referenceResolution != _scaleReference || matchWidthOrHeight != _scaleMatch)
        {
            _scaleW = w;
            _scaleH = h;
            _scaleReference = referenceResolution;
            _scaleMatch = matchWidthOrHeight;
            _scale = ComputeScale(w, h, referenceResolution, matchWidthOrHeight);
        }
        return _scale;
    }

    /// <summary>Follows the window: scale, size and the root transform (pixels from the bottom left).</summary>
    internal void UpdateScale()
    {
        if (!_warned && (!(referenceResolution.X > 0f) || !(referenceResolution.Y > 0f) || float.IsNaN(matchWidthOrHeight)))
        {
            _warned = true;
            Log.Warning("canvas " + name + ": reference resolution " + referenceResolution + " / match " + matchWidthOrHeight + " is not usable; using 1920×1080 and 0.5");
        }
        float w = Screen.width, h = Screen.height;
        float s = scaleFactorOverride > 0f ? scaleFactorOverride : ScaleFor(w, h);
        if (scaleFactorOverride <= 0f && minScaleFactor > 0f && float.IsFinite(minScaleFactor)) s = Math.Max(s, minScaleFactor);
        scaleFactor = s;
        var newSize = new Vector2(w / s, h / s);
        if (newSize != size)
        {
            size = newSize;
            RectTransform.inputsVersion++;
        }
        var rt = rectTransform;
        if (rt.canvasOwner != this) return;
        rt.SetPivotRaw(new Vector2(0.5f, 0.5f));
        var pos = new Vector3(w * 0.5f, h * 0.5f, 0f);
        if (transform.localPosition != pos) transform.localPosition = pos;
        var scale = new Vector3(s, s, 1f);
        if (transform.localScale != scale) transform.localScale = scale;
        if (transform.localRotation != Quaternion.Identity) transform.localRotation = Quaternion.Identity;
    }

    /// <summary>A screen point (pixels, bottom-left origin) in this canvas's units, relative to its centre.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - Screen.width * 0.5f) / scaleFactor, (screen.Y - Screen.height * 0.5f) / scaleFactor);
}

using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.UI;

/// <summary>
/// Something a canvas draws: a colour, an optional pointer target, and a renderer opacity that
/// <see cref="CrossFadeAlpha"/> animates apart from the colour's own alpha.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    private bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this graphic (and so the control it belongs to).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            RectTransform.lookVersion++;
        }
    }

    [NotCopied] private RectTransform? _rect;
    [NotCopied] private float _fadeFrom;
    [NotCopied] private float _fadeTo;
    [NotCopied] private float _fadeElapsed;
    [NotCopied] private float _fadeDuration;
    [NotCopied] private bool _fadeUnscaled;
    [NotCopied] internal bool fading;

    // In the UI system's list of fades: a fade stopped and restarted within one frame is listed once, not stepped twice.
    [NotCopied] internal bool fadeListed;

    /// <summary>Found wholly off the window by the drawing side, and under which counts.</summary>
    [NotCopied] internal OffWindowMark offWindow;

    /// <summary>Set by the control that owns this graphic (normal, hover, pressed, disabled looks).</summary>
    [NotCopied] internal Color stateTint = Color.white;

    // The draw list holds only the graphics that are on.
    protected internal override void OnEnable() => RectTransform.lookVersion++;

    protected internal override void OnDisable() => RectTransform.lookVersion++;

    /// <summary>The renderer's own opacity, multiplied into the colour when drawn.</summary>
    public float canvasAlpha { get; private set; } = 1f;

    public RectTransform rectTransform => _rect is { destroyed: false } ? _rect : (_rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>());

    /// <summary>The colour as drawn this frame: colour × control tint, alpha × renderer alpha × canvas groups.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * stateTint;
            return c.WithAlpha(c.a * canvasAlpha * rectTransform.inheritedAlpha);
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Sets the renderer opacity at once.</summary>
    public void SetAlpha(float alpha)
    {
        fading = false;
        canvasAlpha = Mathx.Clamp01(alpha);
    }

    /// <summary>
    /// Fades the renderer opacity from its current value to <paramref name="alpha"/> over
    /// <paramref name="duration"/> seconds, in scaled time unless <paramref name="ignoreTimeScale"/>.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        if (float.IsNaN(alpha)) alpha = 1f;
        alpha = Mathx.Clamp01(alpha);
        if (!(duration > 0f) || owner == null)
        {
            SetAlpha(alpha);
            return;
        }
        _fadeFrom = canvasAlpha;
        _fadeTo = alpha;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = ignoreTimeScale;
        fading = true;
        if (!fadeListed)
        {
            fadeListed = true;
            gameObject.scene.GetSystem<UiSystem>().AddFade(this);
        }
    }

    /// <summary>Advances a running fade; false once it has finished.</summary>
    internal bool StepFade()
    {
        if (!fading) return false;
        _fadeElapsed += _fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        float t = _fadeElapsed / _fadeDuration;
        // Frame steps summed in single precision fall a hair short of the duration.
        if (t >= 1f - 1e-4f)
        {
            canvasAlpha = _fadeTo;
            fading = false;
            return false;
        }
        canvasAlpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        return true;
    }
}

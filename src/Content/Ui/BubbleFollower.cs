using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;

namespace LifeLane.Content.Ui;

/// <summary>
/// Keeps a speech bubble over the person who speaks: their head through the main camera onto the canvas,
/// the bubble's tail just above it, the whole bubble inside the window. A person behind the camera has no
/// place on the screen, so the bubble waits below the window until they are in view again.
/// </summary>
public sealed class BubbleFollower : Behaviour
{
    /// <summary>The speaker's head; set by the person when they take the stage.</summary>
    public Transform? target;

    /// <summary>Canvas units between the head and the bubble's centre.</summary>
    public float lift = 190f;

    public bool hidden;

    private RectTransform? _rect;
    private Canvas? _canvas;

    /// <summary>The bubble's tail: the tail, not the bubble's centre, points at the head.</summary>
    private RectTransform? _tail;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        if (_rect == null) return;
        _rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // The HUD lays a bubble out against its side of the window; following a head, it is placed by its centre.
        _rect.pivot = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.gameObject.name.EndsWith("Tail", System.StringComparison.Ordinal)) continue;
            _tail = child.GetComponent<RectTransform>();
        }
    }

    protected override void LateUpdate()
    {
        if (_rect == null || _canvas == null || target == null || target.gameObject.IsDestroyed || !target.gameObject.activeInHierarchy) return;
        var screen = UiScreen.WorldToScreenPoint(target.position);
        var half = _canvas.size * 0.5f;
        var size = _rect.size * 0.5f;
        hidden = screen.Z <= 0f;
        if (hidden)
        {
            _rect.anchoredPosition = new Vector2(0f, -half.Y - size.Y * 2f - 10f);
            return;
        }
        // Where the tail stands across the bubble, from the last layout, in canvas units.
        float tailX = _tail == null || _canvas.scaleFactor <= 0f ? 0f : (_tail.worldRect.center.X - _rect.worldRect.center.X) / _canvas.scaleFactor;
        var at = _canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + new Vector2(-tailX, lift);
        _rect.anchoredPosition = Clamp(at, half, size);
    }

    /// <summary>A centre that keeps a bubble of half size <paramref name="size"/> inside a canvas of half size <paramref name="half"/>.</summary>
    public static Vector2 Clamp(Vector2 at, Vector2 half, Vector2 size)
    {
        float mx = System.MathF.Max(0f, half.X - size.X);
        float my = System.MathF.Max(0f, half.Y - size.Y);
        return new Vector2(System.Math.Clamp(at.X, -mx, mx), System.Math.Clamp(at.Y, -my, my));
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;

namespace LifeLane.Engine.PanelAnimation;

/// <summary>
/// A UI element that slides, turns, scales and fades in and out with its own settings.
/// Each movement (move, rotate, scale, fade, of each direction) runs on its own schedule: an out
/// started in the same frame as an in waits for its own delay, and the movement that started last
/// drives its channel. An inactive element, or one with <see cref="animationEnabled"/> off, ignores
/// play calls.
/// </summary>
public sealed class AnimatedElement : Behaviour
{
    private const int Channels = 4;
    private const int Move = 0, Rotate = 1, Scale = 2, Fade = 3;

    public bool animationEnabled = true;

    /// <summary>Where the element comes from when it plays in.</summary>
    public PanelMotion inMotion = new();

    /// <summary>Where the element goes when it plays out.</summary>
    public PanelMotion outMotion = new();

    /// <summary>Menus move while the game is paused, so the clock is unscaled unless this is off.</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Starts in the out-animation's end state (hidden) instead of its authored place.</summary>
    public bool startHidden;

    /// <summary>Plays a named sound; the audio side sets it.</summary>
    public static Action<string>? soundPlayer;

    [NotCopied] private readonly Track[] _tracks = new Track[Channels * 2];
    [NotCopied] private readonly Vector2[] _current = new Vector2[Channels];
    [NotCopied] private readonly int[] _driver = { -1, -1, -1, -1 };
    [NotCopied] private Vector2 _homePos;
    [NotCopied] private float _homeAngle;
    [NotCopied] private Vector2 _homeScale = Vector2.One;
    [NotCopied] private float _homeAlpha = 1f;
    [NotCopied] private bool _captured;
    [NotCopied] private double _soundAtIn = -1, _soundAtOut = -1;
    [NotCopied] internal bool registered;
    [NotCopied] private CanvasGroup? _group;

    [ThreadStatic] private static List<AnimatedElement>? s_gather;

    /// <summary>The direction last asked for: true after a play-in, false after a play-out.</summary>
    public bool isShown { get; private set; } = true;

    /// <summary>True while any movement is waiting for its delay or running.</summary>
    public bool isAnimating
    {
        get
        {
            for (int i = 0; i < _tracks.Length; i++)
            {
                if (_tracks[i].pending || _tracks[i].running) return true;
            }
            return false;
        }
    }

    /// <summary>The element's authored offset (anchored position) captured when it woke.</summary>
    public Vector2 homePosition => _homePos;

    private struct Track
    {
        public bool pending;
        public bool running;
        public bool fromCurrent;
        public double startAt;
        public float duration;
        public Ease ease;
        public Vector2 from;
        public Vector2 to;
    }

    protected internal override void Awake()
    {
        Capture();
        if (!startHidden) return;
        isShown = false;
        var o = outMotion;
        if (o == null) return;
        if (On(o.move)) ApplyChannel(Move, _homePos + Offset(o));
        if (On(o.rotate)) ApplyChannel(Rotate, new Vector2(_homeAngle + o.angle, 0f));
        if (On(o.scale)) ApplyChannel(Scale, _homeScale * o.scaleFactor);
        if (On(o.fade)) ApplyChannel(Fade, new Vector2(_homeAlpha * o.alpha, 0f));
    }

    private static bool On(MotionTiming? t) => t != null && t.enabled;

    private double Now => ignoreTimeScale ? Time.unscaledTimeAsDouble : Time.timeAsDouble;

    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        var rt = GetComponent<RectTransform>();
        _homePos = rt != null ? rt.anchoredPosition : new Vector2(transform.localPosition.X, transform.localPosition.Y);
        _homeAngle = transform.localEulerAngles.Z;
        if (_homeAngle > 180f) _homeAngle -= 360f;
        var s = transform.localScale;
        _homeScale = new Vector2(s.X, s.Y);
        _group = GetComponent<CanvasGroup>();
        if (_group == null && (On(inMotion?.fade) || On(outMotion?.fade))) _group = gameObject.AddComponent<CanvasGroup>();
        _homeAlpha = _group?.alpha ?? 1f;
        _current[Move] = _homePos;
        _current[Rotate] = new Vector2(_homeAngle, 0f);
        _current[Scale] = _homeScale;
        _current[Fade] = new Vector2(_homeAlpha, 0f);
    }

    /// <summary>Takes the element's current place, angle, scale and opacity as where it belongs (after moving it in code).</summary>
    public void SetHome()
    {
        _captured = false;
        Capture();
    }

    public void PlayIn(PanelPlayMode mode = PanelPlayMode.Self) => Play(mode, true);

    public void PlayOut(PanelPlayMode mode = PanelPlayMode.Self) => Play(mode, false);

    private void Play(PanelPlayMode mode, bool playIn)
    {
        if (mode != PanelPlayMode.ChildrenOnly) Begin(playIn);
        if (mode == PanelPlayMode.Self || owner == null) return;
        var list = s_gather ?? new List<AnimatedElement>();
        s_gather = null;
        try
        {
            list.Clear();
            gameObject.GetComponentsInChildren(list, true);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] != this) list[i].Begin(playIn);
            }
        }
        finally
        {
            list.Clear();
            s_gather = list;
        }
    }

    private void Begin(bool playIn)
    {
        if (!animationEnabled || !isActiveAndEnabled) return;
        Capture();
        isShown = playIn;
        var m = playIn ? inMotion : outMotion;
        if (m == null) return;
        if (_group == null && On(m.fade))
        {
            _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
            _homeAlpha = _group.alpha;
            _current[Fade] = new Vector2(_homeAlpha, 0f);
        }
        double now = Now;
        int dir = playIn ? 0 : 1;
        Schedule(Move, dir, m.move, now, _homePos + Offset(m), _homePos, playIn);
        Schedule(Rotate, dir, m.rotate, now, new Vector2(_homeAngle + m.angle, 0f), new Vector2(_homeAngle, 0f), playIn);
        Schedule(Scale, dir, m.scale, now, _homeScale * m.scaleFactor, _homeScale, playIn);
        Schedule(Fade, dir, m.fade, now, new Vector2(_homeAlpha * m.alpha, 0f), new Vector2(_homeAlpha, 0f), playIn);
        float first = m.FirstDelay();
        if (!string.IsNullOrEmpty(m.sound) && first >= 0f)
        {
            if (playIn) _soundAtIn = now + first;
            else _soundAtOut = now + first;
        }
        if (!registered)
        {
            registered = true;
            gameObject.scene.GetSystem<PanelAnimationSystem>().Add(this);
        }
    }

    private void Schedule(int channel, int dir, MotionTiming timing, double now, Vector2 away, Vector2 home, bool playIn)
    {
        if (timing == null || !timing.enabled) return;
        ref var t = ref _tracks[channel * 2 + dir];
        t.pending = true;
        t.running = false;
        t.startAt = now + Math.Max(0f, float.IsFinite(timing.delay) ? timing.delay : 0f);
        t.duration = float.IsFinite(timing.duration) ? Math.Max(0f, timing.duration) : 0f;
        t.ease = timing.ease;
        t.fromCurrent = !playIn;
        t.from = away;
        t.to = playIn ? home : away;
    }

    private Vector2 Offset(PanelMotion m)
    {
        var off = m.offset;
        if (m.edge == ScreenEdge.None) return off;
        var rt = GetComponent<RectTransform>();
        var canvasSize = (rt?.rootCanvas ?? GetComponentInParent<Canvas>())?.size ?? new Vector2(1920f, 1080f);
        var own = rt?.size ?? Vector2.Zero;
        switch (m.edge)
        {
            case ScreenEdge.Left: off.X -= canvasSize.X + own.X; break;
            case ScreenEdge.Right: off.X += canvasSize.X + own.X; break;
            case ScreenEdge.Top: off.Y += canvasSize.Y + own.Y; break;
            case ScreenEdge.Bottom: off.Y -= canvasSize.Y + own.Y; break;
        }
        return off;
    }

    /// <summary>Advances every movement; false once nothing is left to do.</summary>
    internal bool Tick()
    {
        if (owner == null || IsDestroyed) return false;
        double now = Now;
        bool busy = false;
        for (int ch = 0; ch < Channels; ch++)
        {
            for (int dir = 0; dir < 2; dir++)
            {
                ref var t = ref _tracks[ch * 2 + dir];
                if (!t.pending || now < t.startAt) continue;
                t.pending = false;
                t.running = true;
                if (t.fromCurrent) t.from = _current[ch];
                // The movement that started last drives the channel; an earlier one running stops.
                int other = ch * 2 + (1 - dir);
                _tracks[other].running = false;
                _driver[ch] = dir;
            }
            int d = _driver[ch];
            if (d >= 0)
            {
                ref var t = ref _tracks[ch * 2 + d];
                if (t.running)
                {
                    float k = t.duration > 0f ? (float)((now - t.startAt) / t.duration) : 1f;
                    Vector2 v;
                    if (k >= 1f - 1e-4f)
                    {
                        v = t.to;
                        t.running = false;
                    }
                    else
                    {
                        float e = Easing.Evaluate(t.ease, k);
                        v = t.from + (t.to - t.from) * e;
                    }
                    ApplyChannel(ch, v);
                }
            }
            busy |= _tracks[ch * 2].pending || _tracks[ch * 2].running || _tracks[ch * 2 + 1].pending || _tracks[ch * 2 + 1].running;
        }
        busy |= Sound(ref _soundAtIn, inMotion, now) | Sound(ref _soundAtOut, outMotion, now);
        return busy;
    }

    private static bool Sound(ref double at, PanelMotion? m, double now)
    {
        if (at < 0) return false;
        if (now < at) return true;
        at = -1;
        if (m != null && !string.IsNullOrEmpty(m.sound)) soundPlayer?.Invoke(m.sound);
        return false;
    }

    private void ApplyChannel(int ch, Vector2 v)
    {
        _current[ch] = v;
        switch (ch)
        {
            case Move:
                var rt = GetComponent<RectTransform>();
                if (rt != null) rt.anchoredPosition = v;
                else transform.localPosition = new Vector3(v, transform.localPosition.Z);
                break;
            case Rotate:
                transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * Mathx.Deg2Rad);
                break;
            case Scale:
                transform.localScale = new Vector3(v.X, v.Y, transform.localScale.Z);
                break;
            case Fade:
                if (_group == null) break;
                _group.alpha = v.X;
                // A faded-out element should not catch clicks meant for what is behind it.
                bool visible = v.X > 0.001f;
                _group.blocksRaycasts = visible;
                _group.interactable = visible;
                break;
        }
    }

    protected internal override void OnDestroy()
    {
        if (registered) gameObject.scene.FindSystem<PanelAnimationSystem>()?.Remove(this);
    }
}

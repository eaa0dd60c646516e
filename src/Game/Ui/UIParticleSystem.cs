using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Engine.UI;

namespace LifeLane.Game.Ui;

/// <summary>
/// A particle emitter drawn with UI images. The particles are a pool of child images built once, at
/// the first start, and never grown: an emission that finds its slot still in flight is dropped.
/// Emission and flights step at the end of each frame. Speeds are per frame, not per second.
/// </summary>
public sealed class UIParticleSystem : Behaviour
{
    // A pool past this is a mistake in the settings, not an effect.
    private const int MaxPoolSize = 4096;

    private static InstanceSlot<UIParticleSystem> s_instance;

    public Sprite? Particle;
    public float Duration = 5f;
    public bool Looping = true;
    public float Lifetime = 5f;
    public float Speed = 5f;
    public float Size = 1f;

    /// <summary>Degrees per second about the screen axis.</summary>
    public float Rotation;
    public bool PlayOnAwake = true;
    public float Gravity = -9.81f;
    public float EmissionsPerSecond = 10f;
    public Vector2 EmissionDirection = new(0f, 1f);

    /// <summary>Full width of the spread around the direction, in degrees.</summary>
    public float EmissionAngle = 90f;

    /// <summary>By life fraction; none means white.</summary>
    public ColorGradient? ColorOverLifetime;

    /// <summary>By life fraction; none means 1.</summary>
    public FloatCurve? SizeOverLifetime;

    /// <summary>By life fraction; none means 1.</summary>
    public FloatCurve? SpeedOverLifetime;

    // Each flight belongs to the stepping sequence that was running when it started. A stepper stopped
    // with the emitter's object leaves its flights where they were: active, and their slots busy for good.
    [NotCopied] private float[] _age = Array.Empty<float>();
    [NotCopied] private Vector3[] _direction = Array.Empty<Vector3>();
    [NotCopied] private int[] _flightOf = Array.Empty<int>();
    [NotCopied] private int[] _steppedInFrame = Array.Empty<int>();
    [NotCopied] private Sequence? _stepper;
    [NotCopied] private int _stepperId;
    [NotCopied] private UiFlightStepper? _flights;
    [NotCopied] private readonly ReplayablePool<UiParticleEmission> _emissions = new(ReadyEmissions);
    [NotCopied] private bool _badRateReported;

    // A burst's loop is short: two cover a flash that comes on again while the last burst still emits.
    private const int ReadyEmissions = 2;

    /// <summary>The loops and the flight keeper are made with the emitter, so that its first burst in play makes nothing.</summary>
    public UIParticleSystem()
    {
        for (int i = 0; i < ReadyEmissions; i++) _emissions.Add(new UiParticleEmission(this));
        _flights = new UiFlightStepper(this);
    }

    public static UIParticleSystem? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>An emission loop is running.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the current play began.</summary>
    public float Playtime { get; private set; }

    /// <summary>The particles, built at the first start; null before it.</summary>
    public Image[]? ParticlePool { get; private set; }

    /// <summary>The emission cursor; slots are taken from the end of the pool.</summary>
    public int ParticlePoolPointer { get; private set; }

    /// <summary>Particles flying now (stepped each frame).</summary>
    public int InFlight
    {
        get
        {
            if (_stepper == null || _stepper.IsDone) return 0;
            int n = 0;
            for (int i = 0; i < _flightOf.Length; i++) if (_flightOf[i] != 0 && _flightOf[i] == _stepperId) n++;
            return n;
        }
    }

    /// <summary>Pool size for these settings: lifetime × rate × 1.1 + 1, in single precision, truncated.</summary>
    public static int PoolSizeFor(float lifetime, float emissionsPerSecond)
    {
        float n = lifetime * emissionsPerSecond * 1.1f + 1f;
        if (float.IsNaN(n) || n < 1f) return 1;
        return n >= MaxPoolSize ? MaxPoolSize : (int)n;
    }

    protected override void Start()
    {
        Instance = this;
        if (ParticlePool == null) BuildPool();
        EnsureFlightState();
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts an emission loop. A second call while one runs starts another over the same pool.</summary>
    public void Play()
    {
        if (ParticlePool == null) BuildPool();
        EnsureFlightState();
        IsPlaying = true;
        StartSequence(FreeEmission());
    }

    // Loops that have ended are started again rather than made anew; only loops running at once need their own.
    private UiParticleEmission FreeEmission() => _emissions.Free() ?? _emissions.Add(new UiParticleEmission(this));

    private void BuildPool()
    {
        ParticlePoolPointer = 0;
        int n = PoolSizeFor(Lifetime, EmissionsPerSecond);
        if (n == MaxPoolSize) Log.Warning("UI particles: " + name + " would need more than " + MaxPoolSize + " particles; the pool stops there.");
        var pool = new Image[n];
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Particle");
            go.transform.SetParent(transform, true);
            go.SetActive(false);
            // The rectangle now, so that no emission has to add it.
            go.AddComponent<RectTransform>();
            var img = go.AddComponent<Image>();
            // Particles fly over buttons; they must not take their clicks.
            img.raycastTarget = false;
            go.transform.localRotation = Quaternion.Identity;
            go.transform.localPosition = Vector3.Zero;
            img.sprite = Particle;
            pool[i] = img;
        }
        ParticlePool = pool;
    }

    private void EnsureFlightState()
    {
        int n = ParticlePool?.Length ?? 0;
        if (_age.Length == n) return;
        _age = new float[n];
        _direction = new Vector3[n];
        _flightOf = new int[n];
        _steppedInFrame = new int[n];
        Array.Fill(_steppedInFrame, -1);
    }

    /// <summary>One pass of an emission loop, at its start or after its end-of-frame wait; false once it is over.</summary>
    internal bool EmitStep(ref float timer, ref bool atFrameEnd, bool first)
    {
        if (first)
        {
            Playtime = 0f;
            timer = 0f;
            atFrameEnd = false;
        }
        else
        {
            atFrameEnd = true;
        }
        if (!IsPlaying || (Playtime >= Duration && !Looping))
        {
            IsPlaying = false;
            return false;
        }
        var pool = ParticlePool!;
        int n = pool.Length;
        float dt = Time.deltaTime;
        Playtime += dt;
        timer += dt;
        float interval = Interval();
        while (timer > interval)
        {
            timer -= interval;
            ParticlePoolPointer = (ParticlePoolPointer + 1) % n;
            int slot = n - 1 - ParticlePoolPointer;
            if (!pool[slot].gameObject.activeSelf) Launch(slot, atFrameEnd);
        }
        return true;
    }

    // 1 / rate; a rate of zero emits nothing, and so does one that is not a usable number.
    private float Interval()
    {
        float rate = EmissionsPerSecond;
        if (rate >= 0f && float.IsFinite(rate)) return 1f / rate;
        if (!_badRateReported)
        {
            _badRateReported = true;
            Log.Warning("UI particles: " + name + " has emission rate " + rate + "; it emits nothing.");
        }
        return float.PositiveInfinity;
    }

    private void Launch(int slot, bool atFrameEnd)
    {
        if (_stepper == null || _stepper.IsDone)
        {
            _stepperId++;
            _flights ??= new UiFlightStepper(this);
            _flights.id = _stepperId;
            _stepper = StartSequence(_flights);
            if (_stepper == null) return;
        }
        var img = ParticlePool![slot];
        img.gameObject.SetActive(true);
        img.transform.localPosition = Vector3.Zero;
        _age[slot] = 0f;
        float half = EmissionAngle * 0.5f;
        float theta = GameRandom.Range(-half, half) * Mathx.Deg2Rad;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        var d = new Vector3(EmissionDirection.X * cos - EmissionDirection.Y * sin, EmissionDirection.X * sin + EmissionDirection.Y * cos, 0f);
        float len = d.Length();
        _direction[slot] = len > 0f ? d / len : Vector3.Zero;
        _flightOf[slot] = _stepperId;
        // A flight's first step runs as it is emitted; at the frame's end it must not step twice.
        _steppedInFrame[slot] = atFrameEnd ? Time.frameCount : -1;
        Fly(slot);
    }

    /// <summary>One end-of-frame pass over the flights of stepper <paramref name="id"/>; false once none flies and no loop emits.</summary>
    internal bool StepFlights(int id)
    {
        int frame = Time.frameCount;
        bool flying = false;
        for (int slot = 0; slot < _flightOf.Length; slot++)
        {
            if (_flightOf[slot] != id) continue;
            if (_steppedInFrame[slot] != frame) Fly(slot);
            flying |= _flightOf[slot] == id;
        }
        return flying || IsPlaying;
    }

    // One step of a flight: move, size, spin and colour by age, or land once its life is over.
    private void Fly(int slot)
    {
        var img = ParticlePool![slot];
        var t = img.transform;
        if (!(_age[slot] < Lifetime))
        {
            img.gameObject.SetActive(false);
            _flightOf[slot] = 0;
            return;
        }
        float age = _age[slot] += Time.deltaTime;
        float f = age / Lifetime;
        float speed = SpeedOverLifetime?.Evaluate(f) ?? 1f;
        t.position += _direction[slot] * (speed * Speed) + new Vector3(0f, Gravity * age, 0f);
        float size = (SizeOverLifetime?.Evaluate(f) ?? 1f) * Size;
        t.localScale = new Vector3(size, size, size);
        t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rotation * age * Mathx.Deg2Rad);
        img.color = ColorOverLifetime?.Evaluate(f) ?? Color.white;
    }
}

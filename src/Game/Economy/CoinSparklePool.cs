using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.Economy;

/// <summary>
/// The sparkles that collected coins leave: a few copies of one template made up front and reused
/// oldest first, each shown for <see cref="lifetime"/> seconds, so that a pickup creates nothing.
/// A coin whose sparkle object carries this pool plays one of its copies instead of making a new one.
/// </summary>
public sealed class CoinSparklePool : Behaviour
{
    public GameObject? template;
    public int size = 8;
    public float lifetime = 1f;

    [NotCopied] private readonly List<GameObject> _copies = new();
    [NotCopied] private float[] _hideAt = System.Array.Empty<float>();
    [NotCopied] private int _next;

    /// <summary>The copies made so far (all of them once warmed up).</summary>
    public int Count => _copies.Count;

    /// <summary>Sparkles shown since the scene began: one for every coin picked up.</summary>
    public int Played { get; private set; }

    protected override void Awake() => Prewarm();

    /// <summary>Makes the copies, hidden, as free objects of the scene; a second call does nothing.</summary>
    public void Prewarm()
    {
        if (template == null || _copies.Count > 0) return;
        int n = size < 1 ? 1 : size;
        _hideAt = new float[n];
        for (int i = 0; i < n; i++)
        {
            var copy = GameObject.Instantiate(template, template.transform.position, template.transform.rotation);
            copy.SetActive(false);
            _copies.Add(copy);
        }
    }

    /// <summary>Shows the next sparkle at a place, restarting it from the beginning if it was still playing.</summary>
    public void Play(Vector3 position, Quaternion rotation)
    {
        Played++;
        Prewarm();
        if (_copies.Count == 0) return;
        int i = _next;
        _next = (_next + 1) % _copies.Count;
        var copy = _copies[i];
        if (copy.IsDestroyed) return;
        copy.SetActive(false);
        copy.transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        _hideAt[i] = Time.time + lifetime;
    }

    protected override void Update()
    {
        float now = Time.time;
        for (int i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (copy.activeSelf && now >= _hideAt[i]) copy.SetActive(false);
        }
    }
}

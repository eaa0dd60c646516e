using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Timing;
using LifeLane.Engine.Tweening;

namespace LifeLane.Content.Ui;

/// <summary>Each time it is switched on it grows in with a little overshoot, and keeps a part of itself turning slowly.</summary>
public sealed class PopOnShow : Behaviour
{
    public float growSeconds = 0.35f;
    public float startScale = 0.3f;

    /// <summary>Degrees a second.</summary>
    public float spin = 24f;

    public Transform? spinning;

    private float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Apply();
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        float t = growSeconds > 0f ? Math.Clamp(_age / growSeconds, 0f, 1f) : 1f;
        float eased = Easing.Evaluate(Ease.OutBack, t);
        float scale = startScale + (1f - startScale) * eased;
        transform.localScale = new Vector3(scale, scale, 1f);
        if (spinning != null) spinning.localRotation = Mathx.Euler(0f, 0f, _age * spin % 360f);
    }
}

using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Tweening;

namespace LifeLane.Game.Ui;

/// <summary>
/// A small entrance for a UI element, replayed each time it is enabled: a glide to a place, or a scale
/// in, hold and scale out, with a scale shake when the first movement ends. Only the first element of
/// the scene with this component shows; any later one removes itself.
/// </summary>
public sealed class GlidexUIControl : Behaviour
{
    /// <summary>Stored in the scene as these numbers.</summary>
    public enum GlidexType
    {
        MovementOneWay = 0,
        MovementTwoWayWithSequence = 1,
        ScaleTwoWays = 2,
        MovementOneWayColorChange = 3,
        MovementOneWayColorChangeAndScale = 4,
    }

    private const float ScaleLimit = 10f;

    private static InstanceSlot<GlidexUIControl> s_instance;

    public GlidexType _glidexType = GlidexType.MovementOneWay;
    public Ease _moveEase = Ease.Linear;

    /// <summary>Where a one-way glide goes; zero means the element's own place, taken at the first enable.</summary>
    public Vector3 _targetLocation;
    public float _time = 1f;
    public float _delay = 1f;
    public float _scaleInValue = 1f;
    public float _scaleOutValue;

    [NotCopied] private Action? _complete;
    [NotCopied] private bool _leaving;

    public static GlidexUIControl? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            return;
        }
        _leaving = true;
        GameObject.Destroy(gameObject);
    }

    protected override void OnEnable()
    {
        if (_leaving) return;
        _complete ??= Complete;
        switch (_glidexType)
        {
            case GlidexType.MovementOneWay:
                if (_targetLocation.LengthSquared() < 1e-10f) _targetLocation = transform.position;
                Tween.Move(transform, _targetLocation, _time, snapping: false).SetEase(_moveEase).OnComplete(_complete);
                break;
            case GlidexType.ScaleTwoWays:
                Tween.Sequence()
                    .Append(Tween.Scale(transform, Authored(_scaleInValue), _time).SetEase(_moveEase).OnComplete(_complete))
                    .AppendInterval(_delay)
                    .Append(Tween.Scale(transform, Authored(_scaleOutValue), _time).SetEase(_moveEase));
                break;
        }
    }

    // Scale values are authored within 0…10; anything else is held to that range.
    private static float Authored(float scale) => float.IsNaN(scale) ? 0f : Mathx.Clamp(scale, 0f, ScaleLimit);

    private void Complete() => Tween.ShakeScale(transform, 0.5f, 1f, 10, 90f, true);
}

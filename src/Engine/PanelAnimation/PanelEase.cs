/*
 * Names the curves that PanelEasing.Evaluate switches on; Linear has no case there and takes the
 * default branch.
 */
namespace LifeLane.Engine.PanelAnimation;

/// <summary>Easing curves for panel movements.</summary>
public enum PanelEase
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}

/*
 * Names the ad events; Ad.Raise maps all but Rewarded.
 */
namespace LifeLane.Engine.Ads;

public enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opening,
    Closed,
    LeavingApplication,
    Rewarded,
}

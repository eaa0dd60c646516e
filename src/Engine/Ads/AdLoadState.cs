namespace LifeLane.Engine.Ads;

public enum AdLoadState
{
    None,
    Loading,
    Loaded,
    Failed,

    /// <summary>Shown: a full-screen ad is used up by its showing.</summary>
    Used,
}

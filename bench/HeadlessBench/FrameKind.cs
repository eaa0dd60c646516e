namespace LifeLane.Bench;

/// <summary>What a measured frame did, most telling first when it did several things.</summary>
internal enum FrameKind
{
    Quiet,
    Pickup,
    PayDay,
    Layout,
    PoolGrowth,
    SceneReload,
}

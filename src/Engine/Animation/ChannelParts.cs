using System;

namespace LifeLane.Engine.Animation;

/// <summary>Which parts of a rig transform some clip of a controller animates.</summary>
[Flags]
internal enum ChannelParts
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

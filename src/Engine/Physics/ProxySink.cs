using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace LifeLane.Engine.Physics;

/// <summary>Collects the proxies of a box query into a reused list, without boxing.</summary>
internal struct ProxySink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> list;

    public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
}

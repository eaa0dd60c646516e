using Xunit;

namespace LifeLane.Content.Tests.Flow;

/// <summary>The flow's tests share the window's focus and the clock's scale, which are the engine's own: one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FlowCollection
{
    public const string Name = "Flow";
}

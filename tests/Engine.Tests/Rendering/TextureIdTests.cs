using System.Collections.Concurrent;
using System.Linq;
using System.Threading.Tasks;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class TextureIdTests
{
    [Fact]
    public void PicturesPaintedOnSeveralThreadsAtOnceGetDistinctIds()
    {
        // The back end keys its GPU copies by id: two pictures sharing one would show each other.
        var ids = new ConcurrentBag<int>();
        Parallel.For(0, 8, new ParallelOptions { MaxDegreeOfParallelism = 8 }, _ =>
        {
            for (int i = 0; i < 200_000; i++) ids.Add(new Texture(1, 1).Id);
        });
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}

using System;
using System.Collections;
using System.Threading;
using LifeLane.Engine.Core;
using LifeLane.Game.Flow;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The runtime keeps the answers of type checks in one table that it doubles as new pairs of types come, up to a
/// fixed size: a check first met late in play (a pay day's bell, a robbery) could land on a doubling and make
/// 48–96 KB in its frame. Asked once per process, on a worker, about every type of the game against a few others,
/// the table reaches its full size while the first scene starts, and no check in play grows it again.
/// </summary>
public static class CastTableWarmUp
{
    private static int s_begun;

    // Enough pairs to fill the table: a thousand types or so against each of these.
    private static readonly Type[] s_targets =
    {
        typeof(Behaviour), typeof(Component), typeof(IDisposable), typeof(IEnumerable), typeof(IEnumerator),
        typeof(ICloneable), typeof(IComparable), typeof(IFormattable), typeof(ICollection), typeof(IList),
    };

    public static void Begin()
    {
        if (Interlocked.Exchange(ref s_begun, 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Fill(), null);
    }

    private static void Fill()
    {
        foreach (var assembly in new[] { typeof(Behaviour).Assembly, typeof(GameManager).Assembly, typeof(CastTableWarmUp).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var target in s_targets) target.IsAssignableFrom(type);
            }
        }
    }
}

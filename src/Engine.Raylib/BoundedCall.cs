using System;
using System.Threading;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// Runs a native shutdown call that may never return (a sound server that died leaves its
/// device's close waiting forever) on a worker thread, and waits for it only so long.
/// </summary>
internal static class BoundedCall
{
    /// <summary>True when the call finished in time; otherwise it is left running on a background thread.</summary>
    public static bool Run(Action call, TimeSpan limit, out Exception? failure)
    {
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                caught = e;
            }
        })
        {
            // A call left hanging must not keep the process alive.
            IsBackground = true,
            Name = "bounded native call",
        };
        thread.Start();
        bool done = thread.Join(limit);
        failure = done ? caught : null;
        return done;
    }
}

using System.Collections.Generic;
using System.Diagnostics;

namespace LifeLane.Engine.Hosting;

/// <summary>
/// Where a frame's time goes, for benchmarks: ticks by phase of the frame and by system and stage. Off by
/// default; when off the frame pays one flag test per phase. Its only allocations are the first sighting of a
/// system and stage.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>The phases of a frame, in order.</summary>
    public static readonly string[] PhaseNames =
    {
        "input", "physics", "starts and frame steps", "sequences and delayed calls", "after-update systems",
        "after-frame steps", "end of frame, removals, loads", "frame-end systems",
    };

    public bool enabled;

    /// <summary>Frames measured since the last <see cref="Clear"/>.</summary>
    public int frames;

    public readonly long[] phaseTicks = new long[PhaseNames.Length];

    /// <summary>Ticks by system type and stage ("PhysicsWorld.Physics").</summary>
    public readonly Dictionary<string, long> systemTicks = new();

    /// <summary>With <see cref="enabled"/>, also each component type's frame steps and after-frame steps (a clock read around every call).</summary>
    public bool byComponent;

    /// <summary>Ticks by component type: [0] frame steps, [1] after-frame steps, [2] calls of either.</summary>
    public readonly Dictionary<System.Type, long[]> componentTicks = new();

    private readonly Dictionary<(System.Type, StageKind), string> _keys = new();
    private long _phaseStart;

    public void Clear()
    {
        frames = 0;
        System.Array.Clear(phaseTicks);
        systemTicks.Clear();
        componentTicks.Clear();
    }

    /// <summary>Microseconds a frame, on average, of a tick count.</summary>
    public double PerFrameMicroseconds(long ticks) => frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / frames;

    internal void Begin() => _phaseStart = Stopwatch.GetTimestamp();

    internal void EndPhase(int phase)
    {
        long now = Stopwatch.GetTimestamp();
        phaseTicks[phase] += now - _phaseStart;
        _phaseStart = now;
    }

    internal void AddComponent(System.Type type, int step, long ticks)
    {
        if (!componentTicks.TryGetValue(type, out var sums))
        {
            sums = new long[3];
            componentTicks[type] = sums;
        }
        sums[step] += ticks;
        sums[2]++;
    }

    internal void AddSystem(EngineSystem system, StageKind stage, long ticks)
    {
        var key = (system.GetType(), stage);
        if (!_keys.TryGetValue(key, out var name))
        {
            name = key.Item1.Name + "." + stage;
            _keys[key] = name;
        }
        systemTicks.TryGetValue(name, out long sum);
        systemTicks[name] = sum + ticks;
    }
}

using System;
using System.IO;
using System.Text.Json;
using LifeLane.Content.Bot;
using LifeLane.Content.Pickups;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Timing;
using LifeLane.Game.Flow;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane;

/// <summary>
/// What a run did, measured at the end of every frame and written as one JSON object at exit
/// (the --report option): the soak and balance runs read it.
/// </summary>
internal sealed class RunReport : EngineSystem
{
    private const float WarmUpSeconds = 10f;

    private float _startZ = float.NaN;
    private float _lastZ;
    private int _maxActiveSegments;
    private long _bytesAtWarmUp = -1;
    private int _framesAtWarmUp;
    private long _bytesNow;
    private int _frames;
    private readonly float[] _drawn = new float[1 << 16];
    private int _drawnCount;

    /// <summary>Seconds one drawn window frame took (the window host reports each).</summary>
    public void AddDrawnFrame(float seconds)
    {
        if (Time.time < WarmUpSeconds / 5f) return;
        _drawn[_drawnCount % _drawn.Length] = seconds;
        _drawnCount++;
    }

    protected override void OnFrameEnd()
    {
        _frames++;
        var motor = PlayerMotor.Instance;
        if (motor != null)
        {
            float z = motor.transform.position.Z;
            if (float.IsNaN(_startZ)) _startZ = z;
            _lastZ = z;
        }
        var level = LevelManager.Instance;
        if (level != null && level.amountOfActiveSegments > _maxActiveSegments) _maxActiveSegments = level.amountOfActiveSegments;
        _bytesNow = GC.GetAllocatedBytesForCurrentThread();
        if (_bytesAtWarmUp < 0 && Time.time >= WarmUpSeconds)
        {
            _bytesAtWarmUp = _bytesNow;
            _framesAtWarmUp = _frames;
        }
    }

    public void Write(string path, Runtime runtime)
    {
        var gm = GameManager.Instance;
        var level = LevelManager.Instance;
        var bot = runtime.FindSystem<AutoPlaySystem>()?.Bot;
        int money = gm?.coinScore ?? 0;
        int steadyFrames = _frames - _framesAtWarmUp;
        double perFrame = _bytesAtWarmUp < 0 || steadyFrames <= 0 ? -1 : (_bytesNow - _bytesAtWarmUp) / (double)steadyFrames;
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _frames);
            w.WriteNumber("gameSeconds", Math.Round(Time.timeAsDouble, 3));
            w.WriteNumber("distance", float.IsNaN(_startZ) ? 0 : Math.Round(_lastZ - _startZ, 2));
            // Only coins pay money on today's street, so the money tells how many were picked up.
            w.WriteNumber("coins", Math.Max(0, money) / CoinFactory.CoinValue);
            w.WriteNumber("money", money);
            w.WriteNumber("maxActiveSegments", _maxActiveSegments);
            w.WriteNumber("segmentCopies", level?.segments.Count ?? 0);
            w.WriteNumber("pieceCopies", level?.pieces.Count ?? 0);
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(perFrame, 2));
            w.WriteNumber("exceptions", runtime.ExceptionCount);
            if (_drawnCount > 0)
            {
                int n = Math.Min(_drawnCount, _drawn.Length);
                var sorted = _drawn[..n];
                Array.Sort(sorted);
                w.WriteNumber("drawnFrameMedianMs", Math.Round(sorted[n / 2] * 1000.0, 2));
                w.WriteNumber("drawnFrameP90Ms", Math.Round(sorted[n * 9 / 10] * 1000.0, 2));
            }
            w.WriteNumber("speed", Math.Round(PlayerMotor.Instance?.speed ?? 0f, 2));
            w.WriteBoolean("running", PlayerMotor.Instance?.isRunning ?? false);
            w.WriteNumber("laneChanges", bot?.laneChanges ?? 0);
            w.WriteNumber("jumps", bot?.jumps ?? 0);
            w.WriteNumber("slides", bot?.slides ?? 0);
            w.WriteEndObject();
        }
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, stream.ToArray());
    }
}

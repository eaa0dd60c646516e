using System;
using System.IO;
using System.Text.Json;
using LifeLane.Content.Bot;
using LifeLane.Content.Scenes;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.Timing;
using LifeLane.Game.Economy;
using LifeLane.Game.Flow;
using LifeLane.Game.Frontend;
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

    /// <summary>More than this in one frame is a jump of the world, not a run (the fastest runner covers about 17).</summary>
    private const double MaxStep = 50;

    private float _lastZ = float.NaN;
    private double _lastShift;
    private double _distance;
    private int _maxActiveSegments;
    private long _bytesAtWarmUp = -1;
    private int _framesAtWarmUp;
    private long _bytesNow;
    private int _frames;
    private readonly float[] _drawn = new float[1 << 16];
    private int _drawnCount;
    private int _peakObjects;
    private int _lastCensusSecond = -1;
    private TimerBar? _month;
    private CoinSparklePool? _sparkles;
    private bool _charged;
    private int _payDays;
    private int _lastPassive;
    private int _businessesBought;
    private int _minMoney;
    private bool _sawMoney;
    private readonly RunReportAchievements _achievements = new();
    private readonly RunReportLives _lives = new();

    /// <summary>The lives seen so far; the headless run stops on them when asked to.</summary>
    public RunReportLives Lives => _lives;
    private double _firstFrameMs = double.NaN;
    private long _loadStartedAt = -1;
    private double _sceneLoadMs = double.NaN;

    /// <summary>Seconds one drawn window frame took (the window host reports each).</summary>
    public void AddDrawnFrame(float seconds)
    {
        // From the process's start, the runtime's own start-up included.
        if (double.IsNaN(_firstFrameMs)) _firstFrameMs = double.IsNaN(StartTimeline.FirstFrameMs) ? (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds : StartTimeline.FirstFrameMs;
        if (Time.time < WarmUpSeconds / 5f) return;
        _drawn[_drawnCount % _drawn.Length] = seconds;
        _drawnCount++;
    }

    protected override void OnFrameEnd()
    {
        _frames++;
        WatchLoad();
        var motor = PlayerMotor.Instance;
        if (motor != null)
        {
            // The ground covered, frame by frame: a crash that puts the runner back, or the world brought back
            // to the origin, is no step backwards on the run.
            float z = motor.transform.position.Z;
            var scene = Runtime.Current?.ActiveScene;
            double shift = scene == null ? 0 : WorldOrigin.Offset(scene).z;
            double step = z - (double)_lastZ - (shift - _lastShift);
            if (double.IsFinite(step) && step > 0 && step < MaxStep) _distance += step;
            _lastZ = z;
            _lastShift = shift;
        }
        var level = LevelManager.Instance;
        if (level != null && level.amountOfActiveSegments > _maxActiveSegments) _maxActiveSegments = level.amountOfActiveSegments;
        WatchMoney();
        _achievements.Watch();
        _lives.Watch(Months());
        // Counting walks the whole scene: once a game second is enough to see a leak grow.
        int second = (int)Time.time;
        if (second != _lastCensusSecond)
        {
            _lastCensusSecond = second;
            TakeCensus(runtime: null);
        }
        _bytesNow = GC.GetAllocatedBytesForCurrentThread();
        if (_bytesAtWarmUp < 0 && Time.time >= WarmUpSeconds)
        {
            _bytesAtWarmUp = _bytesNow;
            _framesAtWarmUp = _frames;
        }
    }

    // The load of an edition: from the frame the preloader shows its bar to the first frame of the game scene, in wall time.
    private void WatchLoad()
    {
        if (!double.IsNaN(_sceneLoadMs)) return;
        var scene = Runtime.Current?.ActiveScene;
        if (scene == null) return;
        if (scene.name == GameScenes.Preloader)
        {
            if (_loadStartedAt >= 0) return;
            var bar = scene.FindObjectOfType<Preloader>()?.sliderPanel;
            if (bar != null && bar.activeSelf) _loadStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        else if (_loadStartedAt >= 0)
        {
            _sceneLoadMs = System.Diagnostics.Stopwatch.GetElapsedTime(_loadStartedAt).TotalMilliseconds;
        }
    }

    // A pay day is the bar's charge flag going up; a purchase is the passive income going up.
    private void WatchMoney()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (!_sawMoney || gm.coinScore < _minMoney) _minMoney = gm.coinScore;
        if (_sawMoney && gm.passiveIncomeScore > _lastPassive) _businessesBought++;
        _lastPassive = gm.passiveIncomeScore;
        _sawMoney = true;
        if (_month == null || _month.IsDestroyed) _month = gm.timerMonthes != null ? gm.timerMonthes.GetComponent<TimerBar>() : null;
        if (_month == null) return;
        bool charged = _month.achCode == 1;
        if (charged && !_charged) _payDays++;
        _charged = charged;
    }

    /// <summary>Months lived in the whole run: the pay days and the part of the month running now.</summary>
    private double Months()
    {
        float days = _month != null && !_month.IsDestroyed && _month.achCode != 1 ? _month.currentAmount : 0f;
        return _payDays + Math.Clamp(days, 0f, 45f) / 45.0;
    }

    private int CoinsPickedUp()
    {
        if (_sparkles == null || _sparkles.IsDestroyed) _sparkles = GameObject.FindObjectOfType<CoinSparklePool>();
        return _sparkles?.Played ?? 0;
    }

    private int TakeCensus(Runtime? runtime)
    {
        var scene = (runtime ?? Runtime.Current)?.ActiveScene;
        int n = scene == null ? 0 : ObjectCensus.Count(scene);
        if (n > _peakObjects) _peakObjects = n;
        return n;
    }

    /// <summary>
    /// Writes every figure it can: a figure that cannot be had (a broken number, a missing part) is null,
    /// and nothing here ends the process.
    /// </summary>
    public void Write(string path, Runtime runtime)
    {
        byte[] json;
        try
        {
            json = Build(runtime);
        }
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
        {
            Log.Error("the run report could not be put together: " + e);
            json = System.Text.Encoding.UTF8.GetBytes("{\n  \"exceptions\": " + runtime.ExceptionCount + ",\n  \"reportError\": " + JsonSerializer.Serialize(e.Message) + "\n}");
        }
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, json);
    }

    private byte[] Build(Runtime runtime)
    {
        var gm = GameManager.Instance;
        var level = LevelManager.Instance;
        var motor = PlayerMotor.Instance;
        var bot = runtime.FindSystem<AutoPlaySystem>()?.Bot;
        int money = gm?.coinScore ?? 0;
        int steadyFrames = _frames - _framesAtWarmUp;
        double perFrame = _bytesAtWarmUp < 0 || steadyFrames <= 0 ? -1 : (_bytesNow - _bytesAtWarmUp) / (double)steadyFrames;
        int objects = TakeCensus(runtime);
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", _frames);
            Number(w, "gameSeconds", Math.Round(Time.timeAsDouble, 3));
            var scene = runtime.ActiveScene;
            w.WriteString("scene", scene.name);
            Number(w, "distance", Math.Round(_distance, 2));
            w.WriteNumber("coins", CoinsPickedUp());
            w.WriteNumber("money", money);
            Number(w, "months", Math.Round(Months(), 2));
            w.WriteNumber("payDays", _payDays);
            w.WriteNumber("businessesBought", _businessesBought);
            w.WriteNumber("passiveIncome", gm?.passiveIncomeScore ?? 0);
            w.WriteNumber("expenses", gm?.totalExpenses ?? 0);
            w.WriteNumber("minMoney", _sawMoney ? _minMoney : money);
            // Five hearts of two points each: 3.5 is three and a half hearts.
            Number(w, "hearts", HP.Instance != null ? HP.Instance.hpCurrent / 2.0 : double.NaN);
            w.WriteBoolean("victory", gm != null && gm.victoryCode == 1);
            _lives.Write(w, runtime.Settings.GetInt("Hiscore", 0));
            Street(w, StreetTally.Find());
            _achievements.Write(w);
            w.WriteNumber("maxActiveSegments", _maxActiveSegments);
            w.WriteNumber("segmentCopies", level?.segments.Count ?? 0);
            w.WriteNumber("pieceCopies", level?.pieces.Count ?? 0);
            Number(w, "allocatedBytesPerFrame", Math.Round(perFrame, 2));
            w.WriteNumber("exceptions", runtime.ExceptionCount);
            if (_drawnCount > 0)
            {
                int n = Math.Min(_drawnCount, _drawn.Length);
                var sorted = _drawn[..n];
                Array.Sort(sorted);
                Number(w, "drawnFrameMedianMs", Math.Round(sorted[n / 2] * 1000.0, 2));
                Number(w, "drawnFrameP90Ms", Math.Round(sorted[n * 9 / 10] * 1000.0, 2));
            }
            Number(w, "firstFrameMs", Math.Round(_firstFrameMs, 1));
            Number(w, "sceneLoadMs", Math.Round(_sceneLoadMs, 1));
            Number(w, "speed", Math.Round(motor?.speed ?? 0f, 2));
            w.WriteBoolean("running", motor?.isRunning ?? false);
            w.WriteNumber("laneChanges", bot?.laneChanges ?? 0);
            w.WriteNumber("jumps", bot?.jumps ?? 0);
            w.WriteNumber("slides", bot?.slides ?? 0);
            w.WriteNumber("objects", objects);
            w.WriteNumber("peakObjects", _peakObjects);
            w.WriteNumber("originShifts", WorldOrigin.Shifts(scene));
            // Managed memory still in use after a full collection: a leak shows here even where the process's
            // resident size only says the collector kept its pages.
            w.WriteNumber("managedBytes", GC.GetTotalMemory(forceFullCollection: true));
            w.WriteNumber("failedSaves", runtime.Settings.FailedSaves);
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>What the street did to the runner; a scene without the tally counts nothing.</summary>
    private static void Street(Utf8JsonWriter w, StreetTally? tally)
    {
        w.WriteNumber("crashes", tally?.crashes ?? 0);
        w.WriteNumber("heartsOut", tally?.heartsOut ?? 0);
        Counts(w, "pickups", StreetTally.PickupKinds, tally?.pickups);
        Counts(w, "encounters", StreetTally.EncounterTags, tally?.encounters);
    }

    private static void Counts(Utf8JsonWriter w, string name, string[] keys, int[]? counts)
    {
        w.WriteStartObject(name);
        for (int i = 0; i < keys.Length; i++) w.WriteNumber(keys[i], counts != null && i < counts.Length ? counts[i] : 0);
        w.WriteEndObject();
    }

    /// <summary>JSON has no NaN or infinity: such a figure is written as null.</summary>
    private static void Number(Utf8JsonWriter w, string name, double value)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }
}

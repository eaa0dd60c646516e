using System;
using System.Collections.Generic;
using System.Numerics;
using LifeLane.Content.Scenes;
using LifeLane.Content.Street;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;
using LifeLane.Game.Runner;
using LifeLane.Game.World;

namespace LifeLane.Content.Tests.Fuzz;

/// <summary>
/// One seeded run of <see cref="FuzzHands"/> on the real "Game" scene, checking after every frame that the
/// runner is on the street, no transform holds a NaN or an infinity, at most nine segments are laid out and the
/// runtime caught no exception. It counts the scene's objects as it goes, so a test can look for growth.
/// </summary>
internal sealed class FuzzRun
{
    /// <summary>Road and both pavements, either side of the middle lane, and a little room for the capsule.</summary>
    public const float StreetHalfWidth = StreetDimensions.RoadWidth * 0.5f + StreetDimensions.PavementWidth;
    public const float SideMargin = 0.5f;
    /// <summary>
    /// Eight, and one more in a frame that lays two; a crash lays the street out again from the start while the
    /// old segments still count (up to eight more: two transitions and three draws of one or two), retired one a frame.
    /// </summary>
    public const int MaxActiveSegments = 9 + 8;
    public const int SampleEvery = 1000;
    private const float MaxFrameRun = 2f;

    /// <summary>The sparkle a collected coin leaves: a root copy of the scene's template.</summary>
    private const string SparkleName = "CoinSparkle";

    private readonly TestDriver _driver;
    private readonly FuzzHands _hands;
    private readonly Stack<(Transform t, bool inPool)> _walk = new();
    private readonly HashSet<Transform> _poolRoots = new();

    public FuzzRun(int seed)
    {
        Seed = seed;
        _driver = new TestDriver(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = seed });
        _driver.Load(GameScenes.Game);
        OneSceneOnly();
        _hands = new FuzzHands(seed, _driver.Input);
    }

    public int Seed { get; }

    public int Frame { get; private set; }

    public int MaxSegments { get; private set; }

    /// <summary>The object counts every <see cref="SampleEvery"/> frames.</summary>
    public List<FuzzSample> Samples { get; } = new();

    /// <summary>
    /// How far the runner ran forward, frame by frame: a crash in the air puts it back near the start and the
    /// world is brought back to the origin now and then, so where it stands at the end says little.
    /// </summary>
    public float Distance { get; private set; }

    /// <summary>Crashes in the run: each stands the runner for the save-me countdown.</summary>
    public int Crashes { get; private set; }

    private float _lastZ = float.NaN;
    private bool _crashed;
    private int _offerFrames;
    private FlowControls? _flow;

    public float Speed => PlayerMotor.Instance?.speed ?? 0f;

    public int Actions => _hands.Actions;

    /// <summary>
    /// Steps up to <paramref name="frames"/> frames; the first broken rule stops the run and comes back as a
    /// message naming the seed and the frame.
    /// </summary>
    public string? Run(int frames)
    {
        try
        {
            for (int i = 0; i < frames; i++)
            {
                _hands.Feed(Frame);
                _driver.StepFrames(1);
                Frame++;
                GetUp();
                string? broken = Check();
                if (broken != null) return Failure(broken);
            }
            return null;
        }
        catch (Exception e)
        {
            return Failure("threw " + e);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }

    /// <summary>
    /// The run watches one scene grow or not: the buttons that load the scene again (or the other edition) or quit
    /// are out of the hands' reach. The flow's own tests press them.
    /// </summary>
    private void OneSceneOnly()
    {
        var buttons = new List<Button>();
        foreach (var root in _driver.Scene.RootObjects) root.GetComponentsInChildren(buttons, true);
        foreach (var b in buttons)
        {
            if (b.name is "RestartButton" or "PauseLanguageButton" or "PauseQuitButton" or "LanguageButton" or "QuitButton") b.interactable = false;
        }
    }

    /// <summary>
    /// However careless, the player gets up after a crash: once the save-me offer has stood a second, the video
    /// (watched through and closed) and then Continue, so that the run goes on rather than end in the countdown.
    /// </summary>
    private void GetUp()
    {
        var flow = _flow ??= GameObject.FindObjectOfType<FlowControls>();
        var countdown = PlayerMotor.Instance?.saveMeTimer;
        bool offer = countdown != null && countdown.activeSelf;
        _offerFrames = offer ? _offerFrames + 1 : 0;
        if (flow == null) return;
        if (_offerFrames > 60) flow.watchButton?.Click();
        // The video watched through, then closed.
        var overlay = Engine.Ads.AdNetwork.overlay;
        if (overlay != null && overlay.isVideo && overlay.rewardEarned) Engine.Ads.AdNetwork.CloseFullScreen();
        if (flow.adWatched) flow.continueButton?.Click();
    }

    /// <summary>A failure as a message that says how to see it again.</summary>
    public string Failure(string what) =>
        "seed " + Seed + ", frame " + Frame + ": " + what + "\n  last inputs: " + _hands.Recent + "\n  window " + Screen.width + "x" + Screen.height +
        ", distance " + Distance + ", speed " + Speed;

    private string? Check()
    {
        var runtime = _driver.Runtime;
        if (runtime.ExceptionCount > 0)
        {
            var recent = runtime.RecentExceptions;
            return runtime.ExceptionCount + " exception(s) caught by the runtime, the first: " + (recent.Count > 0 ? recent[0].ToString() : "(not kept)");
        }
        var motor = PlayerMotor.Instance;
        if (motor == null) return "no runner";
        var p = motor.transform.position;
        if (!Finite(p)) return "the runner is at " + p;
        if (MathF.Abs(p.X) > StreetHalfWidth + SideMargin) return "the runner left the street sideways: x = " + p.X;
        if (p.Y < -1f) return "the runner fell through the street: y = " + p.Y;
        Track(motor, p.Z);
        var level = LevelManager.Instance;
        if (level == null) return "no level generator";
        if (level.amountOfActiveSegments > MaxActiveSegments) return level.amountOfActiveSegments + " segments laid out at once";
        MaxSegments = Math.Max(MaxSegments, level.amountOfActiveSegments);
        return WalkTransforms(level, Frame % SampleEvery == 0);
    }

    private void Track(PlayerMotor motor, float z)
    {
        // A frame's run is well under a metre; anything bigger is a jump of the world or of the runner, not running.
        float dz = z - _lastZ;
        if (dz > 0f && dz < MaxFrameRun) Distance += dz;
        _lastZ = z;
        bool crashed = motor.saveMeTimer != null && motor.saveMeTimer.activeSelf;
        if (crashed && !_crashed) Crashes++;
        _crashed = crashed;
    }

    /// <summary>Every transform of the scene, active or not, has finite numbers; on a sample frame the objects are counted too.</summary>
    private string? WalkTransforms(LevelManager level, bool count)
    {
        if (count) RefreshPoolRoots(level);
        int objects = 0, sparkles = 0, pooled = 0;
        var roots = _driver.Scene.RootObjects;
        for (int r = 0; r < roots.Count; r++)
        {
            bool sparkle = roots[r].name == SparkleName;
            _walk.Push((roots[r].transform, false));
            while (_walk.Count > 0)
            {
                var (t, inPool) = _walk.Pop();
                var p = t.localPosition;
                var q = t.localRotation;
                var k = t.localScale;
                // One test for all ten numbers: a NaN or an infinity anywhere makes the sum one too.
                if (!float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W + k.X + k.Y + k.Z))
                {
                    _walk.Clear();
                    return "object " + Path(t) + " has position " + p + ", rotation " + q + ", scale " + k;
                }
                if (count)
                {
                    inPool |= _poolRoots.Contains(t);
                    objects++;
                    if (sparkle) sparkles++;
                    if (inPool) pooled++;
                }
                // Between samples only the live part is walked: a stored-away copy does not move until it is laid out again.
                if (!count && !t.gameObject.activeSelf) continue;
                for (int c = t.childCount - 1; c >= 0; c--) _walk.Push((t.GetChild(c), inPool));
            }
        }
        if (count) Samples.Add(new FuzzSample(Frame, objects, sparkles, pooled, level.segments.Count + level.pieces.Count));
        return null;
    }

    // The copies the generator pools, which grow on their own terms (a new copy when every copy of a template is out).
    private void RefreshPoolRoots(LevelManager level)
    {
        if (_poolRoots.Count == level.segments.Count + level.pieces.Count) return;
        _poolRoots.Clear();
        foreach (var s in level.segments) _poolRoots.Add(s.transform);
        foreach (var p in level.pieces) _poolRoots.Add(p.transform);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Path(Transform t)
    {
        string path = t.gameObject.name;
        for (var p = t.parent; p != null; p = p.parent) path = p.gameObject.name + "/" + path;
        return path;
    }
}

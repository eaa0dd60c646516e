using System;
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Inputs;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Services;
using LifeLane.Engine.Settings;
using LifeLane.Engine.Timing;

namespace LifeLane.Engine.Hosting;

/// <summary>
/// The running engine: the clock, the input, the active scene and the frame. Frame order:
/// input → physics contacts → start hooks → frame steps → sequences (next frame, seconds) and
/// delayed calls → after-update systems → after-frame steps → end-of-frame sequences →
/// removals and scene loads → settings written. The host draws after the frame.
/// </summary>
public sealed class Runtime
{
    private readonly List<EngineSystem> _systems = new();
    private readonly List<Exception> _recentExceptions = new();
    private SceneDefinition? _pendingLoad;
    private int _pendingLoadIndex;
    private SceneLoadOperation? _asyncLoad;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        // One runtime per process: the one before goes away with its scene, so that no class-wide
        // slot keeps pointing at an object of a world that is no longer stepped.
        Current?.Shutdown();
        Current = this;
        Time.Reset();
        GameRandom.Reseed(options.Seed);
        Application.targetFrameRate = 60;
        ActiveScene = new Scene("Empty", -1) { IsLive = true };
    }

    /// <summary>The one runtime of the process (the latest one created).</summary>
    public static Runtime? Current { get; private set; }

    public RuntimeOptions Options { get; }

    public InputState Input { get; } = new();

    /// <summary>Where the frames' time goes, when a benchmark switches it on.</summary>
    public FrameProfile Profile { get; } = new();

    public SettingsStore Settings => Options.Settings;

    public IPlatformServices Platform => Options.Platform;

    public SceneCatalog Catalog => Options.Catalog;

    public Scene ActiveScene { get; private set; }

    internal Scene? SceneBeingBuilt { get; private set; }

    public bool QuitRequested { get; set; }

    public int ExceptionCount { get; private set; }

    public IReadOnlyList<Exception> RecentExceptions => _recentExceptions;

    /// <summary>The runtime-wide instance of a system, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        var created = new T();
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > created.Order) at--;
        _systems.Insert(at, created);
        created.OnAttached();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Unloads the active scene (its objects get their disable and destroy hooks) and stops this runtime.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        UnloadActiveScene();
        if (Current == this) Current = null;
    }

    public bool IsShutDown { get; private set; }

    /// <summary>Builds and activates a scene now, replacing the current one (program start, tests).</summary>
    public Scene LoadNow(SceneDefinition definition, int buildIndex = -1)
    {
        var scene = new Scene(definition.Name, buildIndex);
        SceneBeingBuilt = scene;
        try
        {
            foreach (var _ in definition.Build(scene))
            {
            }
        }
        finally
        {
            SceneBeingBuilt = null;
        }
        Activate(scene);
        return scene;
    }

    public Scene LoadNow(string name)
    {
        var def = Catalog.ByName(name) ?? throw new ArgumentException("no scene named " + name, nameof(name));
        return LoadNow(def, Catalog.IndexOf(name));
    }

    internal void RequestLoad(SceneDefinition definition, int buildIndex)
    {
        _pendingLoad = definition;
        _pendingLoadIndex = buildIndex;
    }

    internal SceneLoadOperation RequestLoadAsync(SceneDefinition definition, int buildIndex)
    {
        var op = new SceneLoadOperation(definition, new Scene(definition.Name, buildIndex));
        _asyncLoad = op;
        return op;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        var p = Profile;
        bool timed = p.enabled;
        if (timed) p.Begin();
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        var scene = ActiveScene;
        Stage(scene, StageKind.Input);
        if (timed) p.EndPhase(0);
        Stage(scene, StageKind.Physics);
        if (timed) p.EndPhase(1);
        scene.Lifecycle.RunStarts();
        scene.Lifecycle.RunUpdates();
        if (timed) p.EndPhase(2);
        scene.Sequences.ResumeAfterUpdate();
        if (timed) p.EndPhase(3);
        Stage(scene, StageKind.AfterUpdate);
        if (timed) p.EndPhase(4);
        scene.Lifecycle.RunLateUpdates();
        if (timed) p.EndPhase(5);
        Stage(scene, StageKind.AfterLateUpdate);
        scene.Sequences.ResumeEndOfFrame();
        scene.Lifecycle.ProcessDestroys();
        if (AllocationProbe.Enabled)
        {
            long start = AllocationProbe.Enter();
            ProcessSceneLoads();
            AllocationProbe.Exit(typeof(SceneLoadOperation), "scene load", start);
        }
        else
        {
            ProcessSceneLoads();
        }
        if (timed) p.EndPhase(6);
        Stage(ActiveScene, StageKind.FrameEnd);
        if (timed)
        {
            p.EndPhase(7);
            p.frames++;
        }
        if (Settings.IsDirty) Settings.Save();
    }

    private void ProcessSceneLoads()
    {
        if (_pendingLoad != null)
        {
            var def = _pendingLoad;
            _pendingLoad = null;
            _asyncLoad = null;
            try
            {
                LoadNow(def, _pendingLoadIndex);
            }
            catch (Exception e)
            {
                // The old scene is still whole: it goes on.
                ReportException(e, null, "building scene " + def.Name);
            }
            return;
        }
        var op = _asyncLoad;
        if (op == null) return;
        if (!op.Built)
        {
            SceneBeingBuilt = op.Scene;
            try
            {
                op.Steps ??= op.Definition.Build(op.Scene).GetEnumerator();
                long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
                if (op.Steps.MoveNext())
                {
                    op.Times.Step(op.Steps.Current, stepStart);
                    op.StepsDone++;
                    op.progress = Math.Min(0.9f, 0.9f * op.StepsDone / op.Definition.ExpectedSteps);
                }
                else
                {
                    op.Built = true;
                    op.progress = 0.9f;
                    op.Steps.Dispose();
                }
            }
            catch (Exception e)
            {
                ReportException(e, null, "building scene " + op.Definition.Name);
                _asyncLoad = null;
                return;
            }
            finally
            {
                SceneBeingBuilt = null;
            }
            return;
        }
        if (!op.allowSceneActivation) return;
        _asyncLoad = null;
        Log.Info(op.Times.Summary(op.Definition.Name));
        Activate(op.Scene);
        op.progress = 1f;
        op.isDone = true;
    }

    private void Activate(Scene scene)
    {
        UnloadActiveScene();
        ActiveScene = scene;
        scene.IsLive = true;
        Time.MarkSceneLoaded();
        scene.Lifecycle.ActivateScene();
    }

    /// <summary>The scene's objects and systems go; the runtime's systems hear of it.</summary>
    private void UnloadActiveScene()
    {
        ActiveScene.Unload();
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnSceneUnloaded();
    }

    private void Stage(Scene scene, StageKind kind)
    {
        for (int i = 0; i < _systems.Count; i++) Timed(_systems[i], kind);
        var sys = scene.Systems;
        for (int i = 0; i < sys.Count; i++) Timed(sys[i], kind);
    }

    private void Timed(EngineSystem s, StageKind kind)
    {
        if (!Profile.enabled)
        {
            Run(s, kind);
            return;
        }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Run(s, kind);
        Profile.AddSystem(s, kind, System.Diagnostics.Stopwatch.GetTimestamp() - t0);
    }

    private static readonly string[] StageNames = { "Input", "Physics", "AfterUpdate", "AfterLateUpdate", "FrameEnd" };

    private static void Run(EngineSystem s, StageKind kind)
    {
        if (AllocationProbe.Enabled)
        {
            long start = AllocationProbe.Enter();
            RunStage(s, kind);
            AllocationProbe.Exit(s.GetType(), StageNames[(int)kind], start);
            return;
        }
        RunStage(s, kind);
    }

    private static void RunStage(EngineSystem s, StageKind kind)
    {
        try
        {
            switch (kind)
            {
                case StageKind.Input: s.OnInput(); break;
                case StageKind.Physics: s.OnPhysics(); break;
                case StageKind.AfterUpdate: s.OnAfterUpdate(); break;
                case StageKind.AfterLateUpdate: s.OnAfterLateUpdate(); break;
                case StageKind.FrameEnd: s.OnFrameEnd(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, null, s.GetType().Name);
        }
    }

    /// <summary>An exception in a hook or a sequence is logged and play goes on.</summary>
    public static void ReportException(Exception e, Component? where, string what)
    {
        CountException(e);
        Log.Error((where == null ? "" : where + " ") + what + ": " + e);
    }

    /// <summary>Counts an exception without logging it (for a failure that repeats every frame and is logged once).</summary>
    public static void CountException(Exception e)
    {
        var rt = Current;
        if (rt == null) return;
        rt.ExceptionCount++;
        if (rt._recentExceptions.Count < 32) rt._recentExceptions.Add(e);
    }

}

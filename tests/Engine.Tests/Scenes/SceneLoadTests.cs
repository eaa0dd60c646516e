/*
 * Drives scene loading frame by frame on a headless host and checks what is replaced, when, and
 * what survives a failure. Components write to the shared static Journal, and the tests read the
 * order of events from it. A load is only requested by the SceneManager calls; the work happens
 * while the host steps frames, so each test steps before it checks the outcome. The test class is
 * built anew for each test, which gives each a new host and an emptied journal.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Scenes;
using LifeLane.Engine.Tests.Support;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly List<float> _progress = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// The last step the builder began, which shows how far a load got even while its scene is not
    /// yet active.
    /// </summary>
    private int _builderSteps;

    /// <summary>
    /// The order of adding gives the build indexes that tests pass as numbers: Preloader is 0, Game
    /// is 1 and Broken is 2.
    /// </summary>
    public SceneLoadTests()
    {
        Journal.Clear();
        var catalog = new SceneCatalog()
            .Add(new SceneDefinition("Preloader", _ => HookRecorder.On("preloader")))
            .Add(new SceneDefinition("Game", BuildInSteps, expectedSteps: 4))
            .Add(new SceneDefinition("Broken", _ => throw new System.InvalidOperationException("no such street")));
        _host = new HeadlessHost(new RuntimeOptions { Catalog = catalog });
    }

    /// <summary>
    /// Being an iterator, it runs only up to the next yield each time the loader advances it, so a
    /// background load can spread the four parts over frames. Each part adds one root object.
    /// </summary>
    private IEnumerable<string> BuildInSteps(Scene scene)
    {
        for (int i = 1; i <= 4; i++)
        {
            _builderSteps = i;
            HookRecorder.On("game" + i);
            yield return "part " + i;
        }
    }

    private sealed class Loader : Behaviour
    {
        public string? sceneName;

        /// <summary>
        /// The name is cleared after the request, so one assignment leads to one load. The journal
        /// entry comes first, so it stands ahead of anything the load causes.
        /// </summary>
        protected internal override void Update()
        {
            if (sceneName == null) return;
            Journal.Add("load requested");
            SceneManager.LoadScene(sceneName);
            sceneName = null;
        }

        protected internal override void LateUpdate() => Journal.Add("loader.LateUpdate");

        protected internal override void OnDestroy() => Journal.Add("loader.OnDestroy");
    }

    [Fact]
    public void LoadingByNameReplacesEverythingAtTheEndOfTheFrame()
    {
        _host.Load("Preloader");
        var loader = new GameObject("loader").AddComponent<Loader>();
        var old = _host.Scene;
        _host.RunFor(1f);
        Assert.Equal(1f, Time.timeSinceLevelLoad, 3);
        Journal.Clear();

        loader.sceneName = "Game";
        _host.StepFrames(1);

        var log = Journal.Take();
        int requested = System.Array.IndexOf(log, "load requested");
        int late = System.Array.IndexOf(log, "loader.LateUpdate");
        int destroyed = System.Array.IndexOf(log, "loader.OnDestroy");
        int woke = System.Array.IndexOf(log, "game1.Awake");
        // A missing entry has index -1. Requiring the first to be at least 0 and the rest to rise
        // strictly also proves that all four are present. The old scene finishes its LateUpdate
        // before it is destroyed, and only then do the new objects wake.
        Assert.True(requested >= 0 && requested < late && late < destroyed && destroyed < woke, string.Join(", ", log));
        Assert.Contains("preloader.OnDestroy", log);

        Assert.Equal("Game", _host.Scene.name);
        Assert.Equal(1, _host.Scene.buildIndex);
        Assert.True(old.IsUnloaded);
        Assert.False(GameObject.IsAlive(loader.gameObject));
        Assert.Null(_host.Scene.FindByName("preloader"));
        Assert.Equal(4, _host.Scene.RootObjects.Count);
        Assert.Equal(0f, Time.timeSinceLevelLoad);
        // Only the time since the level load starts again; the overall clock runs on.
        Assert.True(Time.time > 1f);
        _host.StepFrames(6);
        // Six frames make 0.1 seconds, so a host frame lasts a sixtieth of a second.
        Assert.Equal(0.1f, Time.timeSinceLevelLoad, 3);
    }

    [Fact]
    public void AnUnknownSceneNameIsLoggedAndNothingChanges()
    {
        using var log = new LogCapture();
        _host.Load("Preloader");
        // Three bad requests, an unknown name, an index past the last scene and a negative one,
        // give the three warnings counted below.
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(7);
        Assert.Null(SceneManager.LoadSceneAsync(-1));
        _host.StepFrames(2);
        Assert.Equal("Preloader", _host.Scene.name);
        Assert.Equal(3, log.Warnings.Count);
    }

    [Fact]
    public void ABackgroundLoadReportsProgressAcrossFramesThenActivates()
    {
        _host.Load("Preloader");
        Journal.Clear();
        var op = SceneManager.LoadSceneAsync(1)!;
        Assert.Equal(0f, op.progress);
        // The limit of 20 frames stops a load that never finishes from hanging the test.
        while (!op.isDone && _progress.Count < 20)
        {
            _host.StepFrames(1);
            _progress.Add(op.progress);
            // The builder's objects stay asleep until the scene is activated.
            if (!op.isDone) Assert.DoesNotContain("game1.Awake", Journal.Entries);
        }
        Assert.True(op.isDone);
        // The builder's share of progress ends at 0.9, so each of the four expected steps adds 0.9
        // / 4 = 0.225, one step a frame. The fifth frame still reads 0.9, and the sixth activates
        // the scene and reads 1.
        float[] expected = { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 1f };
        Assert.Equal(expected.Length, _progress.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], _progress[i], 5);
        Assert.Equal("Game", _host.Scene.name);
        Assert.Contains("preloader.Update", Journal.Entries);
        Assert.Contains("game4.Awake", Journal.Entries);
        Assert.Equal(0f, Time.timeSinceLevelLoad);
    }

    [Fact]
    public void HoldingActivationKeepsTheLoadAtNinetyPercent()
    {
        _host.Load("Preloader");
        var op = SceneManager.LoadSceneAsync(1)!;
        op.allowSceneActivation = false;
        // Far more than the six frames a free load takes, so only the flag can be holding it back.
        _host.StepFrames(30);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal(4, _builderSteps);
        Assert.Equal("Preloader", _host.Scene.name);

        op.allowSceneActivation = true;
        _host.StepFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Game", _host.Scene.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABuilderThatFailsIsReportedAndTheOldSceneGoesOn(bool inBackground)
    {
        using var log = new LogCapture();
        _host.Load("Preloader");
        var op = inBackground ? SceneManager.LoadSceneAsync(2) : null;
        if (!inBackground) SceneManager.LoadScene("Broken");
        Journal.Clear();
        _host.StepFrames(5);
        // The direct load has no operation object, so null counts as not done.
        Assert.False(op?.isDone ?? false);
        Assert.Equal("Preloader", _host.Scene.name);
        // Still one after five frames, so the failed builder is not run again.
        Assert.Equal(1, _host.Runtime.ExceptionCount);
        Assert.Contains("preloader.Update", Journal.Entries);
        Assert.Contains(log.Lines, l => l.Message.Contains("no such street"));
    }

    private sealed class Catalogue : Behaviour
    {
        /// <summary>
        /// Static, so it outlives any one scene. A reload works only if the slot counts as empty
        /// again once its holder is destroyed.
        /// </summary>
        public static InstanceSlot<Catalogue> instance;

        protected internal override void Awake()
        {
            // The one-of-a-kind pattern: a second copy removes itself.
            if (!instance.IsEmpty)
            {
                GameObject.Destroy(gameObject);
                // Without this return the copy being destroyed would go on to take the slot from
                // the first.
                return;
            }
            instance.Value = this;
        }
    }

    [Fact]
    public void ReloadingTheCurrentSceneGivesFreshObjectsAndFreeSlots()
    {
        var catalog = new SceneCatalog().Add(new SceneDefinition("Game", _ =>
        {
            new GameObject("catalogue").AddComponent<Catalogue>();
            new GameObject("catalogue 2").AddComponent<Catalogue>();
        }));
        var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog });
        host.Load("Game");
        host.StepFrames(1);
        var first = Catalogue.instance.Value;
        Assert.NotNull(first);
        Assert.Single(host.Scene.RootObjects);

        SceneManager.LoadScene("Game");
        host.StepFrames(1);

        var second = Catalogue.instance.Value;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // Had the slot still counted as taken, both new copies would have removed themselves.
        Assert.True(first!.IsDestroyed);
        Assert.Same(host.Scene, second!.gameObject.scene);
        // One more frame for the new scene's second copy to go, so that a single root is left as
        // after the first load.
        host.StepFrames(1);
        Assert.Single(host.Scene.RootObjects);
    }

    [Fact]
    public void ObjectsMadeByTheBuilderGoToTheNewScene()
    {
        _host.Load("Preloader");
        var old = _host.Scene;
        SceneManager.LoadSceneAsync(1);
        // Two of the four parts have run by now, yet the old scene still has only its own root
        // object.
        _host.StepFrames(2);
        Assert.Single(old.RootObjects);
        // Objects made by running components meanwhile still join the live scene.
        var fromOldScene = new GameObject("made while loading");
        Assert.Same(old, fromOldScene.scene);
    }
}

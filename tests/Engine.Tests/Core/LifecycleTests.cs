/*
 * Pins when lifecycle hooks run as objects and components are activated, disabled, moved, spawned
 * and removed. Tests build a scene through the host, act on it directly or by stepping frames, and
 * compare the hook names gathered in the shared Journal with an exact sequence. Many step one
 * frame and clear the Journal first, so that the initial Awake, OnEnable and Start entries don't
 * mix with the behaviour under test. Destroyer and Spawner make their requests from inside Update,
 * which shows what the rest of that frame still does.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Tests.Support;
using Xunit;

namespace LifeLane.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The Journal is static while xUnit makes a new instance of this class for every test, so
    /// entries left by an earlier test must be dropped here.
    /// </summary>
    public LifecycleTests() => Journal.Clear();

    /// <summary>
    /// Requests removal from within a frame. It stays idle until a test sets victim, and clears the
    /// field afterwards so that one assignment gives one request.
    /// </summary>
    private sealed class Destroyer : Behaviour
    {
        public GameObject? victim;
        public float delay;

        protected internal override void Update()
        {
            if (victim == null) return;
            Journal.Add("destroy " + victim.name + " requested");
            GameObject.Destroy(victim, delay);
            victim = null;
        }
    }

    private sealed class Spawner : Behaviour
    {
        public HookRecorder? spawned;

        protected internal override void Update()
        {
            // Spawns once; later frames would otherwise add another object and more entries.
            if (spawned != null) return;
            Journal.Add("spawning");
            spawned = HookRecorder.On("spawned");
            Journal.Add("spawned");
        }
    }

    [Fact]
    public void AnObjectFirstActivatedLaterWakesThenAndStartsBeforeItsFirstStep()
    {
        HookRecorder late = null!;
        _host.Load(_ =>
        {
            HookRecorder.On("a");
            late = HookRecorder.On("late", active: false);
        });
        // Uses up a's Start, so the later frame shows a Start for the late object alone.
        _host.StepFrames(1);
        Journal.Clear();

        late.gameObject.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Journal.Take());
        _host.StepFrames(1);
        // The late object starts before a's Update although it comes second, because pending
        // Starts run ahead of the frame's Updates.
        Assert.Equal(new[] { "late.Start", "a.Update", "late.Update", "a.LateUpdate", "late.LateUpdate" }, Journal.Take());
    }

    [Fact]
    public void AParentsActivationWakesAndEnablesItsActiveChildrenAfterItself()
    {
        HookRecorder parent = null!;
        _host.Load(_ =>
        {
            parent = HookRecorder.On("parent", active: false);
            var child = HookRecorder.On("child", parent);
            HookRecorder.On("grandchild", child);
            HookRecorder.On("switchedOff", parent, active: false);
        });
        // An inactive parent holds back the whole tree, including children whose own switch is on.
        Assert.Empty(Journal.Take());
        Assert.False(parent.transform.GetChild(0).gameObject.activeInHierarchy);

        parent.gameObject.SetActive(true);

        // Activation goes depth first, and each object is woken and enabled before its children.
        // The child that is itself switched off stays asleep.
        Assert.Equal(new[] { "parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable", "grandchild.Awake", "grandchild.OnEnable" }, Journal.Take());
        Assert.True(parent.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.False(parent.transform.GetChild(1).gameObject.activeInHierarchy);
        _host.StepFrames(1);
        // The slice keeps the first three entries, since the Updates and LateUpdates of the same
        // frame follow them.
        Assert.Equal(new[] { "parent.Start", "child.Start", "grandchild.Start" }, Journal.Take()[..3]);
    }

    [Fact]
    public void AnObjectCreatedDuringAFrameStepWakesAtOnceAndStartsNextFrame()
    {
        Spawner spawner = null!;
        _host.Load(_ => spawner = new GameObject("spawner").AddComponent<Spawner>());
        _host.StepFrames(1);
        // Awake and OnEnable fall between the two markers, so they run inside the creating call.
        // No Start or Update follows, as the new object doesn't join the frame already under way.
        Assert.Equal(new[] { "spawning", "spawned.Awake", "spawned.OnEnable", "spawned" }, Journal.Take());
        _host.StepFrames(1);
        Assert.Equal(new[] { "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, Journal.Take());
    }

    [Fact]
    public void DeactivationDisablesAndReactivationOnlyEnables()
    {
        HookRecorder parent = null!;
        _host.Load(_ =>
        {
            parent = HookRecorder.On("parent");
            HookRecorder.On("child", parent);
        });
        _host.StepFrames(1);
        Journal.Clear();

        parent.gameObject.SetActive(false);
        // Disabling goes from parent to child, the same direction as enabling.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable" }, Journal.Take());
        _host.StepFrames(3);
        Assert.Empty(Journal.Take());

        parent.gameObject.SetActive(true);
        // Awake isn't repeated here, nor Start in the next frame; both belong to the first
        // activation.
        Assert.Equal(new[] { "parent.OnEnable", "child.OnEnable" }, Journal.Take());
        _host.StepFrames(1);
        Assert.Equal(new[] { "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate" }, Journal.Take());
    }

    [Fact]
    public void ADisabledComponentSkipsItsStepsButKeepsItsObjectActive()
    {
        HookRecorder a = null!;
        _host.Load(_ =>
        {
            a = HookRecorder.On("a");
            // Disabled before the load callback returns, hence before any hook has run. Awake
            // depends on the object being active, while OnEnable and Start also need the component
            // enabled.
            a.enabled = false;
        });
        Assert.Equal(new[] { "a.Awake" }, Journal.Take());
        _host.StepFrames(2);
        Assert.Empty(Journal.Take());

        a.enabled = true;
        Assert.Equal(new[] { "a.OnEnable" }, Journal.Take());
        _host.StepFrames(1);
        // Start was pending through the two disabled frames and runs in the first frame after
        // enabling.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Journal.Take());

        a.enabled = false;
        Assert.Equal(new[] { "a.OnDisable" }, Journal.Take());
        Assert.True(a.gameObject.activeInHierarchy);
        Assert.False(a.isActiveAndEnabled);
        a.enabled = true;
        _host.StepFrames(1);
        // Enabling a second time gives OnEnable but no second Start.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, Journal.Take());
    }

    [Fact]
    public void MovingAnObjectUnderAnInactiveParentDisablesIt()
    {
        HookRecorder inactive = null!, mover = null!;
        _host.Load(_ =>
        {
            inactive = HookRecorder.On("inactive", active: false);
            mover = HookRecorder.On("mover");
        });
        Journal.Clear();
        // Reparenting re-evaluates activity at once: the mover goes from active to inactive in the
        // hierarchy, so OnDisable runs inside this call.
        mover.transform.SetParent(inactive.transform);
        Assert.Equal(new[] { "mover.OnDisable" }, Journal.Take());
        Assert.False(mover.gameObject.activeInHierarchy);
        // The object's own switch is untouched, which is why detaching it enables it again without
        // a SetActive call.
        Assert.True(mover.gameObject.activeSelf);
        mover.transform.SetParent(null);
        Assert.Equal(new[] { "mover.OnEnable" }, Journal.Take());
    }

    [Fact]
    public void RemovalWaitsForTheEndOfTheFrameThenDisablesAndDestroysTheTree()
    {
        HookRecorder victim = null!, child = null!;
        Destroyer destroyer = null!;
        _host.Load(_ =>
        {
            destroyer = new GameObject("destroyer").AddComponent<Destroyer>();
            victim = HookRecorder.On("victim");
            child = HookRecorder.On("child", victim);
        });
        // The destroyer has no victim yet, so this frame just gets the Starts out of the way.
        _host.StepFrames(1);
        Journal.Clear();

        destroyer.victim = victim.gameObject;
        _host.StepFrames(1);

        // The destroyer was created first, so its request comes before the victim's Update. At the
        // end of the frame the whole tree is disabled before any of it is destroyed, so OnDisable
        // can still rely on the other objects not having had OnDestroy.
        Assert.Equal(new[]
        {
            "destroy victim requested",
            // The rest of the frame still sees the object.
            "victim.Update", "child.Update", "victim.LateUpdate", "child.LateUpdate",
            "victim.OnDisable", "child.OnDisable", "victim.OnDestroy", "child.OnDestroy",
        }, Journal.Take());
        // The C# references remain usable after removal, and the destroyed state is read through
        // them.
        Assert.True(victim.gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(GameObject.IsAlive(child.gameObject));
        Assert.DoesNotContain(victim.gameObject, _host.Scene.RootObjects);
        _host.StepFrames(1);
        Assert.Empty(Journal.Take());
    }

    [Fact]
    public void ADelayedRemovalHappensAtTheEndOfTheFrameItFallsDue()
    {
        Destroyer destroyer = null!;
        HookRecorder victim = null!;
        _host.Load(_ =>
        {
            destroyer = new GameObject("destroyer").AddComponent<Destroyer>();
            destroyer.delay = 0.5f;
            victim = HookRecorder.On("victim");
        });
        _host.StepFrames(1);
        destroyer.victim = victim.gameObject;
        // Asked for in this frame; half a second is 30 frames later.
        _host.StepFrames(1);
        // The request frame and 29 more leave the removal 29/60 s old, about 0.483 and short of
        // 0.5. The next step brings it to 30/60 s, and it falls due.
        _host.StepFrames(29);
        Assert.False(victim.IsDestroyed);
        _host.StepFrames(1);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void RemovingOneComponentLeavesTheObject()
    {
        HookRecorder a = null!;
        HookRecorder b = null!;
        _host.Load(_ =>
        {
            a = HookRecorder.On("a");
            // Two recorders share one object, so the label is what tells their entries apart.
            b = a.gameObject.AddComponent<HookRecorder>();
            b.label = "b";
        });
        _host.StepFrames(1);
        Journal.Clear();
        GameObject.Destroy(b);
        var within = new List<HookRecorder>();
        a.GetComponents(within);
        // The component is still listed between the request and the end of the frame.
        Assert.Equal(new[] { a, b }, within);
        _host.StepFrames(1);
        // The removed component takes part in one last full frame, then gets OnDisable and
        // OnDestroy. The sibling and the object itself are left alone.
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" }, Journal.Take());
        Assert.False(a.IsDestroyed);
        var left = new List<HookRecorder>();
        a.GetComponents(left);
        Assert.Equal(new[] { a }, left);
    }

    [Fact]
    public void AnObjectThatNeverWokeIsRemovedWithoutHooks()
    {
        HookRecorder sleeper = null!;
        _host.Load(_ => sleeper = HookRecorder.On("sleeper", active: false));
        GameObject.Destroy(sleeper.gameObject);
        _host.StepFrames(1);
        // OnDisable and OnDestroy are owed to components that were enabled and woken. This one
        // never was, so it is destroyed silently.
        Assert.Empty(Journal.Take());
        Assert.True(sleeper.IsDestroyed);
    }

    [Fact]
    public void AnExceptionInAHookIsReportedAndPlayGoesOn()
    {
        using var log = new LogCapture();
        _host.Load(_ =>
        {
            new GameObject("thrower").AddComponent<Thrower>();
            HookRecorder.On("after");
        });
        Journal.Clear();
        _host.StepFrames(2);
        // One exception per frame over two frames: the throwing component isn't switched off after
        // its first failure, and the object after it still gets its hooks in both frames.
        Assert.Equal(2, _host.Runtime.ExceptionCount);
        Assert.Equal(new[] { "after.Start", "after.Update", "after.LateUpdate", "after.Update", "after.LateUpdate" }, Journal.Take());
    }

    /// <summary>
    /// Switches its object off in the middle of waking. The base call comes first so that Awake is
    /// recorded before the change.
    /// </summary>
    private sealed class SwitchesOffInAwake : HookRecorder
    {
        protected internal override void Awake()
        {
            base.Awake();
            gameObject.SetActive(false);
        }
    }

    [Fact]
    public void AnObjectThatSwitchesItselfOffInAwakeIsNotEnabledNorItsChildrenWoken()
    {
        SwitchesOffInAwake self = null!;
        _host.Load(_ =>
        {
            var go = new GameObject("self");
            self = go.AddComponent<SwitchesOffInAwake>();
            self.label = "self";
            HookRecorder.On("child", self);
        });
        // Activity is checked again after Awake, so neither the object's OnEnable nor the child's
        // Awake follows.
        Assert.Equal(new[] { "self.Awake" }, Journal.Take());
        _host.StepFrames(1);
        Assert.Empty(Journal.Take());
        self.gameObject.SetActive(true);
        // The object has already woken and is just enabled, while the child was never reached and
        // gets both hooks.
        Assert.Equal(new[] { "self.OnEnable", "child.Awake", "child.OnEnable" }, Journal.Take());
    }

    [Fact]
    public void StartRunsOnceEvenWhenTheObjectIsSwitchedOffBeforeItsFirstFrame()
    {
        HookRecorder a = null!;
        _host.Load(_ => a = HookRecorder.On("a"));
        // Awake and OnEnable have run by now but Start hasn't, as no frame has been stepped.
        a.gameObject.SetActive(false);
        _host.StepFrames(2);
        Journal.Clear();
        a.gameObject.SetActive(true);
        _host.StepFrames(2);
        // Start stays pending while the object is off and runs once it is active again.
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Journal.Take());
        // Off and on again after Start has run, to show that a new activation doesn't queue
        // another one.
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        _host.StepFrames(1);
        Assert.DoesNotContain("a.Start", Journal.Take());
    }

    [Fact]
    public void AComponentAddedToAnInactiveObjectWaitsForItsActivation()
    {
        GameObject go = null!;
        _host.Load(_ => go = new GameObject("go"));
        go.SetActive(false);
        // On an active object outside a load the hooks would run within this call, before the
        // label is set. The inactive object postpones them until SetActive.
        var r = go.AddComponent<HookRecorder>();
        r.label = "late";
        Assert.Empty(Journal.Take());
        go.SetActive(true);
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Journal.Take());
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new System.InvalidOperationException("boom");
    }
}

/*
 * Pins the order of lifecycle hooks for a parent and child across loading and the first frame.
 * Recorder components append to one static log, which is cleared before the load and again before
 * the step so that each phase is compared separately.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using Xunit;

namespace LifeLane.Engine.Tests.Core;

public sealed class HookOrderTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so it outlives a test and has to be cleared before use.
        /// </summary>
        public static readonly List<string> Log = new();
        public string label = "";

        protected internal override void Awake() => Log.Add(label + ".Awake");
        protected internal override void OnEnable() => Log.Add(label + ".OnEnable");
        protected internal override void Start() => Log.Add(label + ".Start");
        protected internal override void Update() => Log.Add(label + ".Update");
        protected internal override void LateUpdate() => Log.Add(label + ".LateUpdate");
        protected internal override void OnDisable() => Log.Add(label + ".OnDisable");
        protected internal override void OnDestroy() => Log.Add(label + ".OnDestroy");
    }

    [Fact]
    public void SceneObjectsWakeEnableStartThenStep()
    {
        Recorder.Log.Clear();
        var host = new HeadlessHost();
        host.Load(_ =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            // Setting the label after AddComponent works because Awake is held back until the load
            // callback returns.
            a.label = "a";
            var b = new GameObject("b").AddComponent<Recorder>();
            b.label = "b";
            b.transform.SetParent(a.transform);
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        host.StepFrames(1);
        // Each phase finishes for both objects before the next begins: both Starts, then both
        // Updates, then both LateUpdates.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Log);
    }
}

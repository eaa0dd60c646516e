/*
 * Pins the order in which a headless engine host runs the stages of one frame. Behaviours,
 * sequences and a system write a word into the shared static Journal as they are called, and the
 * tests compare the whole list, so a missing, extra or swapped stage fails. Each test clears the
 * Journal first, loads a scene, steps the host and then takes what was written.
 */
using System.Collections.Generic;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Tests.Support;
using LifeLane.Engine.Timing;
using Xunit;

namespace LifeLane.Engine.Tests.Hosting;

public sealed class FrameOrderTests
{
    private sealed class StageRecorder : EngineSystem
    {
        protected internal override void OnInput() => Journal.Add("input");

        protected internal override void OnPhysics() => Journal.Add("physics");

        protected internal override void OnAfterUpdate() => Journal.Add("after update");

        protected internal override void OnAfterLateUpdate() => Journal.Add("after late update");

        protected internal override void OnFrameEnd() => Journal.Add("frame end");
    }

    private sealed class Actor : Behaviour
    {
        /// <summary>
        /// Stays null through the first step, so Update destroys nothing until the test hands over
        /// a target.
        /// </summary>
        public GameObject? victim;

        protected internal override void Start()
        {
            Journal.Add("Start");
            // Both sequences loop for good and write only after a yield resumes, so each adds one
            // line per frame once it is waiting.
            StartSequence(NextFrames());
            StartSequence(EndOfFrames());
            Invoke("Due", 0f);
        }

        protected internal override void Update()
        {
            Journal.Add("Update");
            if (victim != null) GameObject.Destroy(victim);
        }

        protected internal override void LateUpdate() => Journal.Add("LateUpdate");

        private IEnumerator<Wait> NextFrames()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Journal.Add("next-frame sequence");
            }
        }

        private IEnumerator<Wait> EndOfFrames()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("end-of-frame sequence");
            }
        }

        private void Due() => Journal.Add("delayed call");
    }

    [Fact]
    public void AFrameRunsItsStagesInTheDocumentedOrder()
    {
        Journal.Clear();
        var host = new HeadlessHost();
        Actor actor = null!;
        GameObject victim = null!;
        host.Load(scene =>
        {
            scene.GetSystem<StageRecorder>();
            actor = new GameObject("actor").AddComponent<Actor>();
            victim = HookRecorder.On("victim").gameObject;
        });
        // This step gets Start out of the way; the zero-delay call it makes must still be pending
        // afterwards, since the measured frame expects it.
        host.StepFrames(1);
        actor.victim = victim;
        // Drops everything written so far, leaving one frame to compare. The victim destroyed in
        // that frame's Update still gets its LateUpdate, and is disabled and destroyed only after
        // the end-of-frame sequences.
        Journal.Clear();
        host.StepFrames(1);

        Assert.Equal(new[]
        {
            "input", "physics",
            "Update", "victim.Update",
            "next-frame sequence", "delayed call",
            "after update",
            "LateUpdate", "victim.LateUpdate",
            "after late update",
            "end-of-frame sequence",
            "victim.OnDisable", "victim.OnDestroy",
            "frame end",
        }, Journal.Take());
    }

    [Fact]
    public void ProgramWideSystemsRunBeforeTheScenesAndOutliveIt()
    {
        Journal.Clear();
        var host = new HeadlessHost();
        // Asked of the runtime, not of a scene, so the same instance must survive the second Load
        // and must not be found in the scene.
        var wide = host.Runtime.GetSystem<StageRecorder>();
        host.Load(_ => { });
        host.StepFrames(1);
        Assert.Equal(new[] { "input", "physics", "after update", "after late update", "frame end" }, Journal.Take());
        host.Load(_ => { });
        Assert.Same(wide, host.Runtime.GetSystem<StageRecorder>());
        Assert.Null(host.Scene.FindSystem<StageRecorder>());
    }
}

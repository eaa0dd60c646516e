using LifeLane.Engine.Scenes;

namespace LifeLane.Engine.Hosting;

/// <summary>
/// A subsystem that takes part in the frame (physics, animators, tweens, UI, audio, ads).
/// Scene systems live and die with their scene; runtime systems live as long as the program.
/// The frame calls each stage in the order of the methods below.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The scene this system belongs to; null for a runtime-wide system.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Order within a stage among systems of the same owner; lower runs first.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }

    /// <summary>Right after the frame's input was taken: pointer and keyboard dispatch.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Before the frame steps: physics step and contact reports.</summary>
    protected internal virtual void OnPhysics() { }

    /// <summary>After the frame steps, the sequences and the delayed calls: animators, tweens.</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>After the after-frame steps (cameras have moved).</summary>
    protected internal virtual void OnAfterLateUpdate() { }

    /// <summary>Last thing in the frame, after removals.</summary>
    protected internal virtual void OnFrameEnd() { }

    protected internal virtual void OnSceneUnloaded() { }
}

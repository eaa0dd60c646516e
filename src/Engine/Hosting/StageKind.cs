namespace LifeLane.Engine.Hosting;

/// <summary>The stages of a frame at which the engine's systems are called.</summary>
internal enum StageKind
{
    Input,
    Physics,
    AfterUpdate,
    AfterLateUpdate,
    FrameEnd,
}

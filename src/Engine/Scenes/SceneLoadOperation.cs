using System.Collections.Generic;

namespace LifeLane.Engine.Scenes;

/// <summary>
/// A scene being built in the background. Progress runs 0…0.9 while the builder works, one step
/// per frame; it becomes 1 and <see cref="isDone"/> true when the scene is activated.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, Scene scene)
    {
        Definition = definition;
        Scene = scene;
    }

    internal SceneDefinition Definition { get; }

    internal Scene Scene { get; }

    internal IEnumerator<string>? Steps;

    internal int StepsDone;

    internal SceneBuildTimes Times { get; } = new();

    internal bool Built;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false, the built scene waits at 0.9 until this is set.</summary>
    public bool allowSceneActivation { get; set; } = true;
}

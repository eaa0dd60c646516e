using System;
using System.Collections.Generic;

namespace LifeLane.Engine.Scenes;

/// <summary>
/// How a scene is made: a builder that creates its objects in steps (each yielded value ends
/// one step), so that a background load can spread the work over frames and report progress.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Func<Scene, IEnumerable<string>> build, int expectedSteps = 1)
    {
        Name = name;
        Build = build;
        ExpectedSteps = Math.Max(1, expectedSteps);
    }

    /// <summary>A scene built in one go.</summary>
    public SceneDefinition(string name, Action<Scene> build)
        : this(name, s => OneStep(build, s), 1)
    {
    }

    public string Name { get; }

    public Func<Scene, IEnumerable<string>> Build { get; }

    /// <summary>How many steps the builder yields, for the progress value.</summary>
    public int ExpectedSteps { get; }

    private static IEnumerable<string> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return "built";
    }
}

using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;
using LifeLane.Engine.UI;

namespace LifeLane.Engine.Tests.UI;

/// <summary>A test driver with one canvas, built at a given window size and laid out once.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width, int height, Action<Canvas> build)
    {
        Driver = new TestDriver();
        Screen.SetSize(width, height);
        Driver.Load(_ =>
        {
            Canvas = UiFactory.CreateCanvas("Canvas");
            build(Canvas);
        });
        Driver.StepFrames(1);
    }

    public TestDriver Driver { get; }

    public Canvas Canvas { get; private set; } = null!;

    public UiSystem Ui => Driver.Scene.GetSystem<UiSystem>();

    public T Find<T>(string name) where T : Component => Driver.Scene.FindByName(name)!.GetComponent<T>()!;

    /// <summary>Screen pixels of the centre of a named object's rectangle.</summary>
    public Vector2 CenterOf(string name) => Find<RectTransform>(name).worldRect.center;
}

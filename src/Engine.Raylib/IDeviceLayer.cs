using LifeLane.Engine.Hosting;

namespace LifeLane.Engine.Raylib;

/// <summary>
/// One device-side piece of the window host (3D drawing, UI drawing, audio device, ad overlay).
/// The host calls them in the order they were added.
/// </summary>
public interface IDeviceLayer
{
    /// <summary>After the window exists, before the first frame.</summary>
    void Load(Runtime runtime);

    /// <summary>After the engine's frame, before drawing: mirror engine state onto the device (audio voices, uploads).</summary>
    void AfterFrame(Runtime runtime);

    /// <summary>Inside the frame's drawing, after the 3D scene, in layer order (UI, then overlays).</summary>
    void Draw(Runtime runtime);

    /// <summary>Before the window closes.</summary>
    void Unload();
}

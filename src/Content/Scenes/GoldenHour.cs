using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Scenes;

/// <summary>
/// The street's light: a low, warm sun behind the runner's shoulder, violet-grey shade, and a sky that is peach at
/// the horizon and deepens upwards. The fog takes the horizon's colour, so the far street melts into the sky.
/// </summary>
public static class GoldenHour
{
    public static readonly Color Horizon = Color.FromHex("#F4BE8A");
    public static readonly Color Zenith = Color.FromHex("#5E7FB5");
    public static readonly Color Sunlight = new(1f, 0.9f, 0.75f);
    public static readonly Color Shade = new(0.42f, 0.41f, 0.47f);

    /// <summary>Low over the street (38° up) and from behind, a little from the right: faces the camera sees catch it.</summary>
    public const float SunPitch = 38f;
    public const float SunYaw = -32f;

    public static Light AddSun()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathx.Euler(SunPitch, SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Sunlight;
        light.intensity = 1.05f;
        light.ambient = Shade;
        return light;
    }

    public static void Sky(Camera camera)
    {
        camera.backgroundColor = Horizon;
        camera.skyColor = Zenith;
    }
}

using System;
using System.Numerics;

namespace LifeLane.Engine.Ads;

/// <summary>The ad network as the game calls it: initialisation, the device scale and the simulation's switches.</summary>
public static class AdNetwork
{
    private static AdSystem? System => AdSystem.Current;

    public static void Initialize(string appId) => System?.Initialize(appId);

    /// <summary>Initialises; <paramref name="onComplete"/> is called during the next frame.</summary>
    public static void Initialize(Action<InitializationStatus> onComplete) => System?.Initialize(onComplete);

    /// <summary>Screen pixels per density-independent unit.</summary>
    public static float GetDeviceScale() => System?.GetDeviceScale() ?? 1f;

    public static AdSettings settings
    {
        get => System?.settings ?? AdSettings.Default;
        set
        {
            if (System != null) System.settings = value ?? AdSettings.Default;
        }
    }

    /// <summary>The overlay on the screen now (null with no running engine).</summary>
    public static AdOverlay? overlay => System?.overlay;

    public static bool isShowingFullScreen => System?.overlay.isShowing ?? false;

    public static bool CoversPoint(Vector2 screenPoint) => System?.CoversPoint(screenPoint) ?? false;

    public static bool CloseFullScreen() => System?.CloseFullScreen() ?? false;
}

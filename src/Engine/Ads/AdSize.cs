using System;

namespace LifeLane.Engine.Ads;

/// <summary>A banner size in density-independent units. A full-width size takes the screen's width when shown.</summary>
public sealed class AdSize
{
    public const int FullWidth = -1;

    public AdSize(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    /// <summary>Units, or <see cref="FullWidth"/>.</summary>
    public int width { get; }

    public int height { get; }

    public bool isFullWidth => width == FullWidth;

    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>The fixed smart banner: the screen's full width, its height set by the screen's height.</summary>
    public static AdSize SmartBanner { get; } = new(FullWidth, 0);

    /// <summary>
    /// The anchored adaptive banner for the current orientation at <paramref name="width"/> units: about
    /// 320:50 in shape, at least 50 and at most 90 units high, and no taller than 15 % of the screen.
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        if (width <= 0)
        {
            Services.Log.Warning("adaptive banner width " + width + " is not usable; using 320");
            width = 320;
        }
        float screenUnits = Services.Screen.height / AdNetwork.GetDeviceScale();
        int cap = Math.Max(50, Math.Min(90, (int)(screenUnits * 0.15f)));
        int h = Math.Clamp((int)MathF.Round(width * 50f / 320f), 50, cap);
        return new AdSize(width, h);
    }

    /// <summary>The height a smart banner takes on a screen this many units tall.</summary>
    public static int SmartBannerHeight(float screenHeightUnits) => screenHeightUnits <= 400f ? 32 : screenHeightUnits <= 720f ? 50 : 90;

    public override string ToString() => (isFullWidth ? "full" : width.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "x" + height;
}

using System;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Ads;

/// <summary>
/// What the ad network has on the screen: the full-screen card being shown, its clock, and the
/// layout of banners and card in screen pixels (origin bottom left, y up). The input handling and
/// the drawing both read this layout, so what is hit is what is drawn.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>The full-screen ad up now, if any.</summary>
    public Ad? fullScreen { get; internal set; }

    /// <summary>Seconds it has been up (real time).</summary>
    public float elapsed { get; internal set; }

    /// <summary>A rewarded video's length, or an interstitial's wait before it can be closed.</summary>
    public float length { get; internal set; }

    public bool isVideo => fullScreen is RewardingAd;

    /// <summary>The video ran to its end and its reward was paid.</summary>
    public bool rewardEarned { get; internal set; }

    internal int shownFrame;

    public bool isShowing => fullScreen != null;

    /// <summary>A video may be closed at any time (forfeiting the reward); an interstitial after its countdown.</summary>
    public bool canClose => fullScreen != null && (isVideo || elapsed >= length);

    /// <summary>Whole seconds left on the card's countdown (0 once done).</summary>
    public int countdown => fullScreen == null ? 0 : Math.Max(0, (int)MathF.Ceiling(length - elapsed - 1e-4f));

    /// <summary>0…1 through the video or the wait.</summary>
    public float progress => length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);

    public static Rect ScreenRect => new(0, 0, Screen.width, Screen.height);

    /// <summary>The card inside the full-screen backdrop.</summary>
    public static Rect CardRect
    {
        get
        {
            float w = Screen.width, h = Screen.height;
            float cw = MathF.Min(w * 0.9f, h * 1.4f), ch = MathF.Min(h * 0.86f, cw * 0.75f);
            return new Rect((w - cw) / 2f, (h - ch) / 2f, cw, ch);
        }
    }

    public static Rect CloseButtonRect
    {
        get
        {
            var c = CardRect;
            float s = MathF.Max(28f, MathF.Min(c.width, c.height) * 0.09f);
            float m = s * 0.35f;
            return new Rect(c.xMax - s - m, c.yMax - s - m, s, s);
        }
    }

    /// <summary>The "learn more" button: pressing it leaves the application.</summary>
    public static Rect ClickThroughRect
    {
        get
        {
            var c = CardRect;
            float bw = c.width * 0.36f, bh = MathF.Max(28f, c.height * 0.1f);
            return new Rect(c.x + (c.width - bw) / 2f, c.y + c.height * 0.06f, bw, bh);
        }
    }

    /// <summary>Where the animated creative plays.</summary>
    public static Rect VideoRect
    {
        get
        {
            var c = CardRect;
            var b = ClickThroughRect;
            float top = c.yMax - c.height * 0.2f;
            float bottom = b.yMax + c.height * 0.1f;
            return new Rect(c.x + c.width * 0.08f, bottom, c.width * 0.84f, MathF.Max(1f, top - bottom));
        }
    }

    public static Rect BannerRect(BannerView banner)
    {
        float scale = AdNetwork.GetDeviceScale();
        var size = banner.size;
        float w = size.isFullWidth ? Screen.width : size.width * scale;
        int hUnits = size.isFullWidth && size.height <= 0 ? AdSize.SmartBannerHeight(Screen.height / scale) : size.height;
        float h = hUnits * scale;
        float x = (Screen.width - w) / 2f;
        float y = banner.position == AdPosition.Top ? Screen.height - h : 0f;
        return new Rect(x, y, w, h);
    }
}

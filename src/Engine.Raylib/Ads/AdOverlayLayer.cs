/*
 * Draws the ad overlay each frame as flat raylib shapes and pre-encoded labels, on top of what was
 * drawn before. Draw finds the AdSystem and returns early if nothing shows. Otherwise it sets the
 * shared font, turns depth testing and culling off, paints the visible banners and then the
 * full-screen card, and turns both back on. Sizes derive from the engine's rectangles, flipped by
 * ToWindow, with pixel floors to keep small windows readable. Ad state is only read here.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Ads;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace LifeLane.Engine.Raylib.Ads;

/// <summary>
/// Draws the ad network's overlay over everything: visible banners, and the full-screen card with
/// its animated creative, countdown, progress, click-through and close buttons. The layout comes
/// from the engine's overlay, the same rectangles its input handling hits.
/// </summary>
public sealed class AdOverlayLayer : IDeviceLayer
{
    /// <summary>
    /// Alpha 215 of 255 is about 84% opaque, so the game stays dimly visible behind the card.
    /// </summary>
    private static readonly RlColor Backdrop = new(8, 10, 20, 215);
    private static readonly RlColor CardColor = new(250, 246, 236, 255);
    private static readonly RlColor Ink = new(34, 38, 52, 255);
    private static readonly RlColor Accent = new(255, 176, 32, 255);
    private static readonly RlColor Sky = new(96, 170, 240, 255);
    private static readonly RlColor Grass = new(88, 180, 96, 255);
    private static readonly RlColor Muted = new(150, 150, 160, 255);
    private static readonly RlColor BannerColor = new(40, 44, 70, 240);

    private readonly EncodedText _ad = new("AD");
    private readonly EncodedText _bannerLine = new("Lane Sneakers - run further. Tap to learn more");
    private readonly EncodedText _interstitialTitle = new("Advertisement");
    private readonly EncodedText _videoTitle = new("Rewarded video");
    private readonly EncodedText _learnMore = new("Learn more");
    private readonly EncodedText _closeIn = new("Close in");
    private readonly EncodedText _rewardIn = new("Reward in");
    private readonly EncodedText _earned = new("Reward earned! Close to collect");
    private readonly EncodedText _skipWarning = new("Closing now forfeits the reward");
    /// <summary>
    /// The index is the number itself, 0 to 99, so a changing countdown needs no new string or
    /// encoding in a frame.
    /// </summary>
    private readonly EncodedText[] _digits = new EncodedText[100];

    /// <summary>
    /// May be null. Its font is read again on every Draw, so a face that loads later is picked up;
    /// until then raylib's own font is used.
    /// </summary>
    private readonly Ui.UiLayer? _ui;

    public AdOverlayLayer()
        : this(null)
    {
    }

    /// <summary>Draws its words in the UI's own face once that is loaded.</summary>
    public AdOverlayLayer(Ui.UiLayer? ui)
    {
        _ui = ui;
        for (int i = 0; i < _digits.Length; i++) _digits[i] = new EncodedText(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Nothing to load: the labels are encoded when the layer is constructed, and the rest is plain
    /// shapes.
    /// </summary>
    public void Load(Runtime runtime)
    {
    }

    public void AfterFrame(Runtime runtime)
    {
    }

    public void Draw(Runtime runtime)
    {
        var ads = runtime.FindSystem<AdSystem>();
        // Leaving here on idle frames avoids two batch flushes and leaves the shared face as it
        // was.
        if (ads == null || (!ads.overlay.isShowing && !AnyVisible(ads))) return;
        EncodedText.Face = _ui?.Font;
        // Whatever drew before may have left depth testing on: flat shapes would then hide behind the 3D scene.
        Rlgl.DrawRenderBatchActive();
        // The flush just above must come first: raylib queues shapes, and those already queued
        // have to be drawn under the state they were queued with.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        try
        {
            var banners = ads.banners;
            for (int i = 0; i < banners.Count; i++)
            {
                if (banners[i].isVisible) DrawBanner(banners[i].GetRect());
            }
            if (ads.overlay.isShowing) DrawCard(ads.overlay);
        }
        finally
        {
            // Flushes the overlay's own shapes while depth testing is still off; restoring first
            // would draw them with it on. The finally block restores the state even if drawing
            // throws.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
        }
    }

    private static bool AnyVisible(AdSystem ads)
    {
        var banners = ads.banners;
        for (int i = 0; i < banners.Count; i++)
        {
            if (banners[i].isVisible) return true;
        }
        return false;
    }

    /// <summary>Engine rectangles have y up from the bottom; the window's has y down from the top.</summary>
    private static RlRect ToWindow(Rect r) => new(r.x, Screen.height - r.yMax, r.width, r.height);

    private void DrawBanner(Rect r)
    {
        // On a screen 720 high, a banner from y 0 to 50 lands at window y 670, along the bottom
        // edge.
        var w = ToWindow(r);
        Rl.DrawRectangleRec(w, BannerColor);
        Rl.DrawRectangleLinesEx(w, 2f, Accent);
        // A banner 50 high gets 21 px text; below about 24 the floor of 10 takes over.
        int size = Math.Max(10, (int)(w.Height * 0.42f));
        float badge = w.Height * 0.7f;
        // The badge is 0.7 of the height with 0.15 above and below, which centres it vertically.
        var b = new RlRect(w.X + w.Height * 0.15f, w.Y + w.Height * 0.15f, badge, badge);
        Rl.DrawRectangleRounded(b, 0.3f, 6, Accent);
        _ad.DrawCentred(b.X + b.Width / 2f, b.Y + b.Height / 2f, size, Ink);
        float textLeft = b.X + b.Width + w.Height * 0.3f;
        int lineSize = size;
        while (lineSize > 8 && _bannerLine.Measure(lineSize) > w.X + w.Width - textLeft - 8) lineSize--;
        // The size found above fits the room right of the badge less 8 px, but shrinking stops at
        // 8 px even if the line is still too wide.
        _bannerLine.Draw((int)textLeft, (int)(w.Y + (w.Height - lineSize) / 2f), lineSize, RlColor.White);
    }

    private void DrawCard(AdOverlay o)
    {
        Rl.DrawRectangle(0, 0, Screen.width, Screen.height, Backdrop);
        var card = ToWindow(AdOverlay.CardRect);
        Rl.DrawRectangleRounded(card, 0.05f, 8, CardColor);
        int title = Math.Max(14, (int)(card.Height * 0.07f));
        (o.isVideo ? _videoTitle : _interstitialTitle).Draw((int)(card.X + card.Width * 0.06f), (int)(card.Y + card.Height * 0.06f), title, Ink);

        // The creative keeps moving after the video has run out, as a finished video's end card does.
        DrawCreative(ToWindow(AdOverlay.VideoRect), Timing.Time.unscaledTime);

        // Progress of the video or of the wait for the close button.
        var video = ToWindow(AdOverlay.VideoRect);
        var bar = new RlRect(video.X, video.Y + video.Height + 6f, video.Width, Math.Max(4f, card.Height * 0.015f));
        Rl.DrawRectangleRec(bar, Muted);
        // Progress scales the width from the left: 0.25 fills the first quarter of the track.
        Rl.DrawRectangleRec(new RlRect(bar.X, bar.Y, bar.Width * o.progress, bar.Height), Accent);

        int small = Math.Max(12, (int)(card.Height * 0.045f));
        float lineY = bar.Y + bar.Height + small * 0.6f;
        // An earned reward takes precedence over any countdown left; with neither, the line stays
        // empty.
        if (o.isVideo && o.rewardEarned) _earned.Draw((int)video.X, (int)lineY, small, Grass);
        else if (o.countdown > 0)
        {
            var label = o.isVideo ? _rewardIn : _closeIn;
            label.Draw((int)video.X, (int)lineY, small, Ink);
            // Capped at 99, the last encoded number, so a countdown of 120 shows 99 until it falls
            // below that. The number starts half a letter size after the label.
            _digits[Math.Min(o.countdown, 99)].Draw((int)video.X + label.Measure(small) + small / 2, (int)lineY, small, Accent);
            if (o.isVideo) _skipWarning.Draw((int)(video.X + video.Width - _skipWarning.Measure(small)), (int)lineY, small, Muted);
        }

        var learn = ToWindow(AdOverlay.ClickThroughRect);
        Rl.DrawRectangleRounded(learn, 0.4f, 8, Sky);
        _learnMore.DrawCentred(learn.X + learn.Width / 2f, learn.Y + learn.Height / 2f, Math.Max(12, (int)(learn.Height * 0.5f)), RlColor.White);

        var close = ToWindow(AdOverlay.CloseButtonRect);
        var centre = new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f);
        // The button is drawn even while closing is not allowed, only greyed.
        Rl.DrawCircleV(centre, close.Width / 2f, o.canClose ? Ink : Muted);
        float arm = close.Width * 0.22f, thick = Math.Max(2f, close.Width * 0.09f);
        Rl.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thick, RlColor.White);
        Rl.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thick, RlColor.White);
    }

    /// <summary>A little looping scene instead of a real video: a runner's sun, hills, and a bouncing coin.</summary>
    private static void DrawCreative(RlRect v, float t)
    {
        Rl.DrawRectangleRec(v, Sky);
        float sunR = v.Height * 0.12f;
        Rl.DrawCircleV(new Vector2(v.X + v.Width * 0.82f, v.Y + v.Height * 0.25f), sunR, Accent);
        Rl.DrawRectangleRec(new RlRect(v.X, v.Y + v.Height * 0.72f, v.Width, v.Height * 0.28f), Grass);
        // Stripes of the lane scrolling towards the viewer.
        float phase = t * 1.5f % 1f;
        // Six evenly spaced stripes move right by one spacing per cycle. At t = 0.5 the phase is
        // 0.75, so stripe 0 is at 0.125 of the width. When the phase wraps to 0, each stripe takes
        // its neighbour's place, which hides the jump.
        for (int i = 0; i < 6; i++)
        {
            float x = v.X + ((i + phase) / 6f) * v.Width;
            Rl.DrawRectangleRec(new RlRect(x, v.Y + v.Height * 0.84f, v.Width * 0.06f, v.Height * 0.03f), CardColor);
        }
        // The absolute sine gives sharp landings and rounded tops, about one bounce a second. The
        // coin's centre moves between 0.66 and 0.28 of the height down from the top.
        float bounce = MathF.Abs(MathF.Sin(t * 3.2f));
        float coinR = v.Height * 0.09f;
        var coin = new Vector2(v.X + v.Width * 0.35f, v.Y + v.Height * (0.66f - 0.38f * bounce));
        float squash = MathF.Abs(MathF.Cos(t * 4f));
        // Narrowing the ellipse makes the coin seem to spin; the 2 px floor keeps it visible
        // edge-on.
        Rl.DrawEllipse((int)coin.X, (int)coin.Y, Math.Max(2f, coinR * squash), coinR, Accent);
        Rl.DrawEllipseLines((int)coin.X, (int)coin.Y, Math.Max(2f, coinR * squash), coinR, Ink);
        // A spinning box, for motion the eye can follow.
        var box = new RlRect(v.X + v.Width * 0.62f, v.Y + v.Height * 0.6f, v.Height * 0.16f, v.Height * 0.16f);
        // With the origin at half its size, the box turns about its centre, which sits at its X
        // and Y. It makes a full turn in four seconds.
        Rl.DrawRectanglePro(box, new Vector2(box.Width / 2f, box.Height / 2f), t * 90f, Ink);
        Rl.DrawRectangleLinesEx(v, 3f, Ink);
    }

    public void Unload()
    {
    }
}

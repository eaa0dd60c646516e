using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// One achievement's banner, dropping in under the month bar: its badge, the word "achievement",
/// its name and line, and the button that sends the runner on.
/// </summary>
public sealed record AchievementBanner(UiNode panel, Button continueButton, RectTransform[] texts)
{
    public const float Width = 1040f;
    private const float TextWidth = Width - 88f - 150f - 30f;

    /// <summary>The money at which each achievement fires, as the scene tunes the windows.</summary>
    public static readonly int[] Thresholds = { 500, 2000, 5000, 10000, 20000, 50000 };

    /// <param name="number">1 to 6.</param>
    public static AchievementBanner Build(Transform hud, Language language, int number)
    {
        Button go;
        string n = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string name = "Achievement" + n;
        var amount = language.Count(Thresholds[number - 1], "coin");
        var panel = PanelKit.Card(name, Width, padding: 40f, spacing: 18f, color: HudPalette.SolidCard)
            .Children(
                PanelKit.Row(name + "Row", 30f,
                    UiTree.Icon(name + "Badge", AchievementEmblems.Of(number), 150f),
                    PanelKit.Column(name + "Words", 4f, TextAnchor.MiddleLeft,
                        PanelKit.Line(name + "Caption", language.Text("achievement"), TextWidth, 36, HudPalette.Record, TextAnchor.MiddleLeft).Out(out Text caption),
                        PanelKit.Line(name + "Title", language.Text("achievement" + n), TextWidth, 52, HudPalette.Paper, TextAnchor.MiddleLeft).Out(out Text title),
                        PanelKit.Body(name + "Body", language.Text("achievement" + n + "Body", amount), TextWidth, 36, HudPalette.Caption, TextAnchor.UpperLeft).Out(out Text body))),
                PanelKit.Button(name + "Continue", language.Text("keepRunning"), 420f, HudPalette.Accent, 92f, 40).Out(out go))
            .Anchor(UiAnchor.Top, margin: Margin)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Top);
        return new AchievementBanner(panel, go, new[] { caption.rectTransform, title.rectTransform, body.rectTransform });
    }

    private const float Margin = 130f;

    /// <summary>Keeps the banner off the HUD's top row from now on; call once it is in its layer.</summary>
    public BannerPlacer KeepOffHud(GameMenuPanel hud, Canvas canvas)
    {
        var p = panel.gameObject.AddComponent<BannerPlacer>();
        p.banner = panel.rect;
        p.fit = panel.transform.parent?.gameObject.GetComponent<ScreenFit>();
        p.layer = (p.fit != null ? panel.transform.parent!.parent : panel.transform.parent)?.gameObject.GetComponent<RectTransform>();
        p.money = hud.money.panel.rect;
        p.right = new[] { hud.hearts.panel.rect, hud.stars.panel.rect };
        p.pieces = new[] { hud.money.panel.rect, hud.hearts.panel.rect, hud.stars.panel.rect, hud.timerBar.panel.rect };
        p.inner = texts;
        p.wideWidth = Width;
        p.innerRoom = Width - TextWidth;
        p.narrowestWidth = NarrowestWidth;
        p.margin = Margin;
        p.canvas = canvas;
        p.motion = panel.gameObject.GetComponent<Engine.PanelAnimation.AnimatedElement>();
        return p;
    }

    /// <summary>The narrowest the banner goes to fit between the money card and the hearts: its name still on one line.</summary>
    private const float NarrowestWidth = 760f;
}

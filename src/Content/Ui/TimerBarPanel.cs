using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The month across the top: a track whose fill grows over the 45 days, the day count on it, and a
/// caption under it that steps aside on pay day. The pay cycle writes the text and the fill.
/// </summary>
public sealed record TimerBarPanel(UiNode panel, Image fill, Text text, GameObject loading)
{
    public const float Width = 700f;

    /// <summary>What the bar says before the first frame of running; the pay cycle writes the same form.</summary>
    public const string InitialText = "0 DAYS";

    public static TimerBarPanel Build(Transform parent, Language language)
    {
        Image fill;
        Text text;
        var bar = UiTree.Panel("TimerBarTrack").Size(Width, 60f).Image(HudPalette.Track, UiSprites.RoundedPanel);
        UiTree.Panel("TimerBarFill").Stretch(Insets.All(7f)).Image(HudPalette.Accent).Under(bar.transform).Out(out fill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        UiTree.Label("TimerBarText", InitialText, 36, HudPalette.Paper).Stretch().Under(bar.transform).Out(out text);
        text.wrap = false;
        text.effect = TextEffect.Shadow;
        var caption = PanelKit.Line("TimerBarCaption", language.Text("monthCaption"), Width, PanelKit.SmallestLabel, HudPalette.Paper);
        caption.gameObject.GetComponent<Text>()!.effect = TextEffect.Outline;
        var panel = PanelKit.Column("TimerBar", 2f, TextAnchor.UpperCenter, bar, caption).Anchor(UiAnchor.Top, margin: 24f).Under(parent);
        Motions.Slide(panel.gameObject, Engine.PanelAnimation.ScreenEdge.Top, delay: 0.1f, ease: Engine.Tweening.Ease.OutCubic);
        return new TimerBarPanel(panel, fill, text, caption.gameObject);
    }
}

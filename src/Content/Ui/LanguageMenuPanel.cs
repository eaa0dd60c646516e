using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// The preloader's menu: one button per edition, each in its own language, and the keys that work
/// here. It waits below the screen and slides up once the splash has begun to show.
/// </summary>
public sealed record LanguageMenuPanel(UiNode panel, AnimatedElement motion, Button english, Button russian)
{
    public const float Width = 900f;

    /// <summary>The keys of the menu, in symbols only: it is shown before a language is chosen.</summary>
    public const string KeyHint = "←  →   Enter      E  /  R";

    public static LanguageMenuPanel Build(Transform parent)
    {
        Button english, russian;
        var panel = PanelKit.Card("LanguageMenu", Width, padding: 40f, spacing: 18f)
            .Children(
                PanelKit.Row("LanguageButtons", 48f,
                    PanelKit.Button("EnglishButton", Language.English.Text("languageName"), 360f, HudPalette.Accent, 110f, 52).Out(out english),
                    PanelKit.Button("RussianButton", Language.Russian.Text("languageName"), 360f, HudPalette.Accent, 110f, 52).Out(out russian)),
                PanelKit.Line("KeyHint", KeyHint, Width - 80f, 30, HudPalette.Caption))
            .Anchor(UiAnchor.Bottom, margin: 150f)
            .Under(parent);
        var motion = Motions.Slide(panel.gameObject, ScreenEdge.Bottom, delay: 0.6f);
        return new LanguageMenuPanel(panel, motion, english, russian);
    }
}

using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>The answer to a street character's offer: two big buttons low in the middle, yes on the left.</summary>
public sealed record YesNoPanel(UiNode panel, Button yesButton, Button noButton)
{
    public const float ButtonWidth = 400f;

    public static YesNoPanel Build(Transform hud, string name, string yes, string no)
    {
        Button y, n;
        var panel = PanelKit.Row(name, 48f,
                PanelKit.Button(name + "Yes", yes, ButtonWidth, HudPalette.Yes, 116f, 46).Out(out y),
                PanelKit.Button(name + "No", no, ButtonWidth, HudPalette.No, 116f, 46).Out(out n))
            .Anchor(UiAnchor.Bottom, margin: 90f)
            .Under(hud);
        Motions.Slide(panel.gameObject, ScreenEdge.Bottom);
        return new YesNoPanel(panel, y, n);
    }
}

using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The pause button in the top right corner.</summary>
public static class PauseButton
{
    public static Button Build(Transform hud)
    {
        UiTree.IconButton("PauseButton", UiSprites.Pause, 96f, HudPalette.Card, Color.white).Anchor(UiAnchor.TopRight, margin: 24f).Under(hud).Out(out Button button);
        return button;
    }
}

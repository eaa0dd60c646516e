using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The pause button in the top right corner. The game flow shows and hides it by itself, so it has
/// no movement of its own: it comes and goes with the HUD around it.
/// </summary>
public static class PauseButton
{
    public static Button Build(Transform hud)
    {
        UiTree.IconButton("PauseButton", UiSprites.Pause, 96f, HudPalette.Card, Color.white).Anchor(UiAnchor.TopRight, margin: 24f).Under(hud).Out(out Button button);
        return button;
    }
}

using LifeLane.Engine.Core;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// The hearts' two flashes, at the end of the row where the last heart empties first: a green heart
/// with a plus while a heal is celebrated, a red one with a minus while a loss is shown.
/// </summary>
public sealed record HeartFlashes(GameObject heal, GameObject loss)
{
    public static HeartFlashes Build(HeartsPanel hearts)
    {
        var row = hearts.panel.transform;
        var heal = AtEnd("HeartHeal", HudPalette.Gain, "+", row);
        var loss = AtEnd("HeartLoss", HudPalette.Loss, "-", row);
        return new HeartFlashes(heal, loss);
    }

    private static GameObject AtEnd(string name, Engine.Maths.Color color, string mark, Transform row)
        => CoinEffectsPanel.Flash(name, color, mark, GameSprites.HeartFull).Anchor(UiAnchor.BottomRight).Pivot(0.5f, 0.5f).IgnoreLayout().Under(row).gameObject;
}

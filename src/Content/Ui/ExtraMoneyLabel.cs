using System.Globalization;
using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// "+3000" with a coin, sliding out from under the money card when a video has paid, and back after a
/// while on its own (the reward shows and hides it in one go). Switched off until then.
/// </summary>
public sealed record ExtraMoneyLabel(UiNode panel, Text amountText)
{
    /// <summary>What a watched video pays, as the ad controller is tuned.</summary>
    public const int Reward = 3000;

    /// <summary>How long the label stays in view after it came.</summary>
    public const float Stay = 1.6f;

    public static ExtraMoneyLabel Build(Transform hud)
    {
        Text amount;
        var panel = PanelKit.Row("ExtraMoney", 14f,
                UiTree.Icon("ExtraMoneyCoin", GameSprites.Coin, 72f),
                PanelKit.Line("ExtraMoneyText", "+" + Reward.ToString("0", CultureInfo.InvariantCulture), 260f, 72, HudPalette.Record, TextAnchor.MiddleLeft).Out(out amount))
            .Padding(new Insets(24f, 10f, 24f, 10f)).Image(HudPalette.Card, UiSprites.RoundedPanel)
            .Anchor(UiAnchor.TopLeft, margin: 24f).Offset(0f, -300f)
            .Under(hud);
        amount.effect = TextEffect.Shadow;
        Motions.Slide(panel.gameObject, ScreenEdge.Left, outDelay: Stay);
        panel.gameObject.SetActive(false);
        return new ExtraMoneyLabel(panel, amount);
    }
}

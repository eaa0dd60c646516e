using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>Five hearts in a card, top right beside the pause button; the hearts component picks each one's stage.</summary>
public sealed record HeartsPanel(UiNode panel, Image[] images, Sprite[] stages)
{
    public const int Count = 5;

    public static HeartsPanel Build(Transform parent)
    {
        var full = new Sprite[Count];
        System.Array.Fill(full, GameSprites.HeartFull);
        var row = PanelKit.IconRow("Hearts", "Heart", full, 64f, 6f, new Insets(16f, 12f, 16f, 12f), 0f, out var images).Under(parent);
        Motions.Slide(row.gameObject, ScreenEdge.Right, delay: 0.15f, ease: Ease.OutCubic);
        // Empty, half, full: the order the hearts component counts its stages in.
        return new HeartsPanel(row, images, new[] { GameSprites.HeartEmpty, GameSprites.HeartHalf, GameSprites.HeartFull });
    }
}

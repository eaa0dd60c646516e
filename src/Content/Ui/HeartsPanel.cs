using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>Five hearts in a card, top right beside the pause button; the hearts component picks each one's stage.</summary>
public sealed record HeartsPanel(UiNode panel, Image[] images, Sprite[] stages)
{
    public const int Count = 5;

    /// <summary>Room kept free at the right for the pause button.</summary>
    public const float PauseRoom = 112f;

    public static HeartsPanel Build(Transform parent)
    {
        var images = new Image[Count];
        var row = UiTree.Panel("Hearts").HorizontalStack(6f, TextAnchor.MiddleCenter).Fit().Padding(new Insets(16f, 12f, 16f, 12f))
            .Image(HudPalette.Card, UiSprites.RoundedPanel).Anchor(UiAnchor.TopRight, margin: 24f).Offset(-PauseRoom, 0f).Under(parent);
        for (int i = 0; i < Count; i++)
            UiTree.Icon("Heart" + (i + 1), GameSprites.HeartFull, 64f).Under(row.transform).Out(out images[i]);
        Motions.Slide(row.gameObject, ScreenEdge.Right, delay: 0.15f, ease: Ease.OutCubic);
        // Empty, half, full: the order the hearts component counts its stages in.
        return new HeartsPanel(row, images, new[] { GameSprites.HeartEmpty, GameSprites.HeartHalf, GameSprites.HeartFull });
    }
}

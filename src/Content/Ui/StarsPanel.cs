using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The rating stars under the hearts; the rating component picks each one's stage.</summary>
public sealed record StarsPanel(UiNode panel, Image[] images, Sprite[] stages)
{
    /// <summary>As many as the rating switches on by default.</summary>
    public const int Count = 5;

    /// <summary>The scene's rating in star points (two a star): three stars, as the stars show until the rating draws them.</summary>
    public const int InitialRating = 6;

    public static StarsPanel Build(Transform parent)
    {
        var images = new Image[Count];
        var row = UiTree.Panel("Stars").HorizontalStack(4f, TextAnchor.MiddleCenter).Fit().Padding(new Insets(14f, 8f, 14f, 8f))
            .Image(HudPalette.Card, UiSprites.RoundedPanel).Anchor(UiAnchor.TopRight, margin: 24f).Offset(-HeartsPanel.PauseRoom, -100f).Under(parent);
        for (int i = 0; i < Count; i++)
            UiTree.Icon("Star" + (i + 1), GameSprites.StarStage(System.Math.Clamp(InitialRating - 2 * i, 0, 2)), 44f).Under(row.transform).Out(out images[i]);
        Motions.Slide(row.gameObject, ScreenEdge.Right, delay: 0.22f, ease: Ease.OutCubic);
        return new StarsPanel(row, images, new[] { GameSprites.StarEmpty, GameSprites.StarHalf, GameSprites.StarFull });
    }
}

using LifeLane.Engine.Core;
using LifeLane.Engine.PanelAnimation;
using LifeLane.Engine.Tweening;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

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
        var drawn = new Sprite[Count];
        for (int i = 0; i < Count; i++) drawn[i] = GameSprites.StarStage(System.Math.Clamp(InitialRating - 2 * i, 0, 2));
        var row = PanelKit.IconRow("Stars", "Star", drawn, 44f, 4f, new Insets(14f, 8f, 14f, 8f), 100f, out var images).Under(parent);
        Motions.Slide(row.gameObject, ScreenEdge.Right, delay: 0.22f, ease: Ease.OutCubic);
        return new StarsPanel(row, images, new[] { GameSprites.StarEmpty, GameSprites.StarHalf, GameSprites.StarFull });
    }
}

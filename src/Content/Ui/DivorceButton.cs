using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>
/// The divorce button: a small dark pill with a heart and the word, floating over the girl's head while she
/// follows. Switched off until she joins the runner.
/// </summary>
public sealed record DivorceButton(UiNode panel, Button button, BubbleFollower follower)
{
    public static DivorceButton Build(Transform hud, Language language)
    {
        var node = UiTree.Panel("DivorceButton").Image(HudPalette.SolidCard, UiSprites.RoundedPanel).Padding(new Insets(18f, 8f, 22f, 8f))
            .HorizontalStack(10f, TextAnchor.MiddleCenter).Fit()
            .Children(UiTree.Icon("DivorceHeart", GameSprites.HeartHalf, 40f), PanelKit.FitLine("DivorceLabel", language.Text("divorce"), 34, HudPalette.Heartache))
            .Under(hud);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = node.gameObject.GetComponent<Image>();
        var follower = node.gameObject.AddComponent<BubbleFollower>();
        follower.lift = 70f;
        node.gameObject.SetActive(false);
        return new DivorceButton(node, button, follower);
    }
}

using LifeLane.Content.Texts;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The start card in the middle: the title, how to steer, the best score and the start button.</summary>
public sealed record StartPanel(UiNode panel, Text hiscoreText, Button startButton)
{
    public static StartPanel Build(Transform hud, Language language)
    {
        Text title, hint, hiscore;
        Button start;
        // Sits a little above the middle, so that the runner stays in view below it.
        var panel = UiTree.Panel("StartPanel").Anchor(UiAnchor.Center).Offset(0f, 60f).Width(1100f).Image(HudPalette.Card, UiSprites.RoundedPanel)
            .Padding(new Insets(0f, 40f, 0f, 40f)).VerticalStack(spacing: 10f, TextAnchor.UpperCenter).Fit(width: false)
            .Children(
                UiTree.Label("Title", "LifeLane", 96, HudPalette.Paper).Size(1000f, 120f).Out(out title),
                UiTree.Label("Hint", language.Text("startHint"), 38, HudPalette.Paper).Size(960f, 120f).Out(out hint),
                UiTree.Panel("HiscoreRow").HorizontalStack(spacing: 24f, TextAnchor.MiddleCenter).Fit().Children(
                    UiTree.Label("HiscoreLabel", language.Text("hiscore"), 34, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleRight).Size(300f, 60f),
                    UiTree.Label("Hiscore", "0", 40, HudPalette.Record, TextAnchor.MiddleLeft).Size(300f, 60f).Out(out hiscore)),
                UiTree.Button("StartButton", language.Text("start"), new System.Numerics.Vector2(420f, 110f), HudPalette.Accent, 56).Out(out start))
            .Under(hud);
        title.effect = TextEffect.Shadow;
        hint.wrap = true;
        return new StartPanel(panel, hiscore, start);
    }
}

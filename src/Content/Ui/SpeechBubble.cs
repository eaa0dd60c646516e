using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// What a street character says: a paper bubble on the character's side of the street, its tail
/// pointing down to them, the speaker's name over the line. It pops in and out.
/// </summary>
public sealed record SpeechBubble(UiNode panel, Text speakerText, Text lineText)
{
    public const float Width = 640f;
    private const float Inner = Width - 72f;

    /// <param name="onLeft">Whether the character stands on the left of the street.</param>
    public static SpeechBubble Build(Transform hud, string name, string speaker, string line, bool onLeft)
    {
        Text who, said;
        var panel = PanelKit.Card(name, Width, padding: 36f, spacing: 4f, color: HudPalette.Bubble)
            .Children(
                PanelKit.Line(name + "Speaker", speaker, Inner, 28, HudPalette.Accent, TextAnchor.MiddleLeft).Out(out who),
                PanelKit.Body(name + "Text", line, Inner, 40, HudPalette.Ink, TextAnchor.UpperLeft).Out(out said),
                UiTree.Icon(name + "Tail", GameSprites.BubbleTail, 56f, HudPalette.Bubble).Anchor(UiAnchor.Bottom).Offset(onLeft ? 170f : -170f, -50f).IgnoreLayout())
            .Anchor(onLeft ? UiAnchor.Left : UiAnchor.Right, margin: 160f).Offset(0f, 60f)
            .Under(hud);
        Motions.Pop(panel.gameObject, startScale: 0.3f);
        return new SpeechBubble(panel, who, said);
    }
}

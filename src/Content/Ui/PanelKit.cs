using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;
using LifeLane.Engine.UI.Sprites;

namespace LifeLane.Content.Ui;

/// <summary>The pieces the panels are made of: rounded cards, titles, wrapped body text and buttons, in the HUD's palette.</summary>
public static class PanelKit
{
    public const int TitleSize = 64;
    public const int BodySize = 36;
    public const float ButtonHeight = 96f;

    /// <summary>The smallest font any panel uses, in canvas units: captions over numbers, table headers.</summary>
    public const int SmallestLabel = 28;

    /// <summary>The smallest font of a number (money, a price), in canvas units: numbers are read at a glance.</summary>
    public const int SmallestNumber = 36;

    /// <summary>Screen pixels the smallest label keeps at any window size.</summary>
    public const float SmallestLabelPixels = 14f;

    /// <summary>A dark rounded card of a fixed width that grows to its stacked content.</summary>
    public static UiNode Card(string name, float width, float padding = 44f, float spacing = 22f, Color? color = null)
        => UiTree.Panel(name).Width(width).Image(color ?? HudPalette.Card, UiSprites.RoundedPanel)
            .Padding(new Insets(padding, padding * 0.8f, padding, padding)).VerticalStack(spacing, TextAnchor.UpperCenter).Fit(width: false);

    /// <summary>A one-line title across the card.</summary>
    public static UiNode Title(string name, string text, float width, int size = TitleSize, Color? color = null)
    {
        var node = UiTree.Label(name, text, size, color ?? HudPalette.Paper).Size(width, size * 1.3f);
        var t = node.gameObject.GetComponent<Text>()!;
        t.effect = TextEffect.Shadow;
        t.wrap = false;
        return node;
    }

    /// <summary>Text that wraps to the width and takes as many lines as it needs.</summary>
    public static UiNode Body(string name, string text, float width, int size = BodySize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var node = UiTree.Label(name, text, size, color ?? HudPalette.Paper, align).Width(width).Fit(width: false);
        node.gameObject.GetComponent<Text>()!.wrap = true;
        return node;
    }

    /// <summary>A single line that never wraps: a caption, a number.</summary>
    public static UiNode Line(string name, string text, float width, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var node = UiTree.Label(name, text, size, color, align).Size(width, size * 1.25f);
        node.gameObject.GetComponent<Text>()!.wrap = false;
        return node;
    }

    /// <summary>A single line exactly as wide as its text: a number beside its label or icon.</summary>
    public static UiNode FitLine(string name, string text, int size, Color color)
    {
        var node = UiTree.Label(name, text, size, color, TextAnchor.MiddleLeft).Height(size * 1.25f).Fit(width: true, height: false);
        node.gameObject.GetComponent<Text>()!.wrap = false;
        return node;
    }

    public static UiNode Button(string name, string label, float width, Color color, float height = ButtonHeight, int fontSize = 44)
    {
        var node = UiTree.Button(name, label, new Vector2(width, height), color, fontSize);
        var text = node.transform.Find("Label")?.gameObject.GetComponent<Text>();
        if (text != null) text.wrap = false;
        return node;
    }

    /// <summary>The round cross in a card's top right corner, outside the card's stack.</summary>
    public static UiNode CloseCross(string name)
        => UiTree.IconButton(name, UiSprites.Close, 72f, HudPalette.Muted, Color.white).Anchor(UiAnchor.TopRight, margin: 18f).IgnoreLayout();

    /// <summary>A card of equal icons side by side (hearts, stars), top right beside the pause button.</summary>
    public static UiNode IconRow(string name, string iconName, Sprite[] sprites, float size, float spacing, Insets padding, float down, out Image[] images)
    {
        images = new Image[sprites.Length];
        var row = UiTree.Panel(name).HorizontalStack(spacing, TextAnchor.MiddleCenter).Fit().Padding(padding)
            .Image(HudPalette.Card, UiSprites.RoundedPanel).Anchor(UiAnchor.TopRight, margin: 24f).Offset(-PauseRoom, -down);
        for (int i = 0; i < sprites.Length; i++)
            UiTree.Icon(iconName + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), sprites[i], size).Under(row.transform).Out(out images[i]);
        return row;
    }

    /// <summary>Room kept free at the top right for the pause button.</summary>
    public const float PauseRoom = 112f;

    /// <summary>Children side by side, the row as big as they are.</summary>
    public static UiNode Row(string name, float spacing, params UiNode[] children)
        => UiTree.Panel(name).HorizontalStack(spacing, TextAnchor.MiddleCenter).Fit().Children(children);

    /// <summary>Children one under another, the column as big as they are.</summary>
    public static UiNode Column(string name, float spacing, TextAnchor align, params UiNode[] children)
        => UiTree.Panel(name).VerticalStack(spacing, align).Fit().Children(children);
}

using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.UI;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Content.Ui;

/// <summary>
/// Turns a card's row of columns into a stack, one column under another, when the screen is too narrow
/// for the card side by side and tall enough for the stack (portrait): the card and its full-width pieces take the narrow width then.
/// </summary>
public sealed class NarrowStack : Behaviour
{
    private const float Margin = 24f;

    public UiLayout? row;
    public RectTransform? card;
    public Canvas? canvas;

    /// <summary>Pieces as wide as the card's inside (a title), which narrow with it.</summary>
    public RectTransform[] fullWidth = System.Array.Empty<RectTransform>();

    public float wideWidth, narrowWidth, padding;

    /// <summary>The card's title, a little smaller on the narrow card so that it keeps to one line.</summary>
    public Text? title;

    public int wideTitleSize, narrowTitleSize;

    public bool stacked { get; private set; }

    protected override void LateUpdate()
    {
        if (row == null || card == null || canvas == null) return;
        // Only a tall screen has the height for the columns one under another.
        stacked = canvas.size.X < wideWidth + 2f * Margin && canvas.size.Y > canvas.size.X;
        var axis = stacked ? StackAxis.Vertical : StackAxis.Horizontal;
        if (row.stack != axis) row.stack = axis;
        float width = stacked ? narrowWidth : wideWidth;
        if (card.sizeDelta.X != width) card.sizeDelta = new Vector2(width, card.sizeDelta.Y);
        int size = stacked ? narrowTitleSize : wideTitleSize;
        if (title != null && size > 0 && title.fontSize != size) title.fontSize = size;
        foreach (var rt in fullWidth)
            if (rt.sizeDelta.X != width - 2f * padding) rt.sizeDelta = new Vector2(width - 2f * padding, rt.sizeDelta.Y);
    }
}

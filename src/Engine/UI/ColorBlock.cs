/*
 * Maps a control's selection state to one of five tints held by value.
 */
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.UI;

/// <summary>Tints of a control's graphic in each of its states.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;

    /// <summary>
    /// Built anew on each read, so editing one result leaves later reads untouched;
    /// default(ColorBlock) does not get these tints.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.92f, 0.92f, 0.92f),
        pressedColor = new Color(0.75f, 0.75f, 0.75f),
        selectedColor = new Color(1f, 0.93f, 0.7f),
        disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.5f),
    };

    /// <summary>
    /// A state without its own arm gets normalColor instead of throwing.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>Copies of the font atlas with a drop shadow baked under every glyph.</summary>
internal interface IBakedShadows
{
    /// <summary>
    /// The copy for a shadow <paramref name="halfDx"/>, <paramref name="halfDy"/> half atlas pixels
    /// right and down, or 0 when there is none: <paramref name="waiting"/> while it is being made,
    /// otherwise for good (it cannot be made, or there are copies enough).
    /// </summary>
    uint Get(int halfDx, int halfDy, byte alpha, out bool waiting);
}

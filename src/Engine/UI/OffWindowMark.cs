namespace LifeLane.Engine.UI;

/// <summary>
/// The drawing side's note that a graphic lies wholly off the window, with the counts it was found under: its
/// placement's version, its rectangle's, and the window's size. While all of them hold the graphic is passed over
/// without being looked at again: panels wait out of sight by the dozen, and going over each every frame was most
/// of the HUD's build.
/// </summary>
internal struct OffWindowMark
{
    private bool _set;
    private int _place;
    private int _rect;
    private float _width;
    private float _height;

    public readonly bool Holds(int place, int rect, float width, float height)
        => _set && place == _place && rect == _rect && width == _width && height == _height;

    public void Set(int place, int rect, float width, float height)
    {
        _set = true;
        _place = place;
        _rect = rect;
        _width = width;
        _height = height;
    }

    public void Clear() => _set = false;
}

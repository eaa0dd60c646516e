namespace LifeLane.Engine.UI;

/// <summary>
/// The drawing side's note that a graphic lies wholly off the window, with the counts it was found under: its
/// placement's version, its rectangle's, the window's size and which font measured it. While all of them hold it is passed over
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
    private int _epoch;

    public readonly bool Holds(int place, int rect, float width, float height, int epoch)
        => _set && place == _place && rect == _rect && width == _width && height == _height && epoch == _epoch;

    public void Set(int place, int rect, float width, float height, int epoch)
    {
        _set = true;
        _epoch = epoch;
        _place = place;
        _rect = rect;
        _width = width;
        _height = height;
    }

    public void Clear() => _set = false;
}

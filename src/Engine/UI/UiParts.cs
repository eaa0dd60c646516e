using LifeLane.Engine.Core;
using LifeLane.Engine.UI.Layout;

namespace LifeLane.Engine.UI;

/// <summary>
/// An object's UI parts as <c>GetComponent</c> finds them (the first one not destroyed), by a plain type test: the
/// layout meets every rectangle twice a frame, and a generic look-up costs it several times as much.
/// </summary>
internal static class UiParts
{
    public static RectTransform? RectOf(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RectTransform r && !r.destroyed) return r;
        }
        return null;
    }

    public static UiLayout? LayoutOf(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is UiLayout l && !l.destroyed) return l;
        }
        return null;
    }

    public static Text? TextOf(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Text t && !t.destroyed) return t;
        }
        return null;
    }
}

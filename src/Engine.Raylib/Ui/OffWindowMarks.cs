using System.Numerics;
using LifeLane.Engine.UI;
using Rect = LifeLane.Engine.Maths.Rect;
using UiText = LifeLane.Engine.UI.Text;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// Graphics found wholly off the window are marked so, with the counts of their placement, rectangle and the
/// window, and passed over while those stand: a text also by its characters, size, wrapping, spacing, alignment
/// and effect offset, which decide how far its lines reach past its rectangle.
/// </summary>
internal static class OffWindowMarks
{
    // Marks made before a font was loaded measured the texts with another one.
    private static int s_epoch;

    /// <summary>Every mark made so far stops holding (a new font lays texts out anew).</summary>
    public static void Forget() => s_epoch++;

    /// <summary>Marked off the window, and nothing that could bring it back has changed.</summary>
    public static bool StillOff(Graphic g, float width, float height)
        => g.offWindow.Holds(g.transform.version, g.rectTransform.rectVersion, width, height, s_epoch) && (g is not UiText t || t.offWindowShape == t.Shape);

    public static void Mark(Graphic g, float width, float height)
    {
        g.offWindow.Set(g.transform.version, g.rectTransform.rectVersion, width, height, s_epoch);
        if (g is UiText t) t.offWindowShape = t.Shape;
    }

    /// <summary>An image whose rectangle lies wholly off the window (whatever it draws lies inside it), marked so.</summary>
    public static bool ImageOff(UiQuads quads, Graphic img, in Matrix4x4 m, Rect r)
    {
        if (!quads.BoxOffScreen(m, r.x, r.y, r.xMax, r.yMax)) return false;
        Mark(img, quads.ScreenWidth, quads.ScreenHeight);
        return true;
    }
}

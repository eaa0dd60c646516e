using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Engine.UI;

/// <summary>A region of a texture drawn by UI images, with 9-slice borders in texture pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect rect, Vector4 border = default, string name = "Sprite")
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.name = name;
    }

    public string name;

    public Texture texture;

    /// <summary>Pixels of the texture (origin bottom left).</summary>
    public Rect rect;

    /// <summary>Borders that do not stretch when sliced: left, bottom, right, top, in pixels.</summary>
    public Vector4 border;

    public static Sprite Whole(Texture texture, Vector4 border = default, string name = "Sprite")
        => new(texture, new Rect(0f, 0f, texture.width, texture.height), border, name);

    public override string ToString() => name;
}

using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Rendering;

/// <summary>An image made in code (RGBA8 pixels, row 0 at the bottom); the back end uploads it on first use.</summary>
public class Texture
{
    private static int s_nextId;

    public Texture(int width, int height)
    {
        this.width = width;
        this.height = height;
        // Pictures are painted on worker threads too.
        Id = System.Threading.Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string name = "";

    public int width { get; protected set; }

    public int height { get; protected set; }

    /// <summary>RGBA8 pixels, or null for a texture the back end fills (render textures).</summary>
    public byte[]? pixels;

    public bool filterPoint;

    public bool repeat = true;

    /// <summary>Bumped when the pixels change.</summary>
    public int version;

    public static Texture FromColors(int width, int height, System.Func<int, int, Color> pixel)
    {
        var t = new Texture(width, height) { pixels = new byte[width * height * 4] };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                t.pixels[i] = (byte)(Mathx.Clamp01(c.r) * 255f + 0.5f);
                t.pixels[i + 1] = (byte)(Mathx.Clamp01(c.g) * 255f + 0.5f);
                t.pixels[i + 2] = (byte)(Mathx.Clamp01(c.b) * 255f + 0.5f);
                t.pixels[i + 3] = (byte)(Mathx.Clamp01(c.a) * 255f + 0.5f);
            }
        }
        return t;
    }
}

using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// An image a camera draws into, with its own depth buffer. The back end allocates the GPU side
/// on first use and again after every <see cref="Resize"/> or <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public const int MaxSize = 8192;

    public RenderTexture(int width, int height, int depthBits = 24) : base(Sanitise(width, "width"), Sanitise(height, "height"))
    {
        if (depthBits != 0 && depthBits != 16 && depthBits != 24 && depthBits != 32)
        {
            Log.Warning("render texture: depth of " + depthBits + " bits is not 0, 16, 24 or 32; using 24");
            depthBits = 24;
        }
        this.depthBits = depthBits;
        filterPoint = false;
        repeat = false;
    }

    public int depthBits { get; }

    /// <summary>True from <see cref="Release"/> until the texture is used again.</summary>
    public bool released { get; private set; }

    /// <summary>Kept at the window's size by the renderer (its size follows every resize).</summary>
    public bool matchScreenSize;

    public bool IsCreated() => !released;

    /// <summary>Frees the GPU image; drawing into it or sampling it later makes a fresh one.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        version++;
    }

    /// <summary>Marks it in use again (the back end calls this before it allocates).</summary>
    public void Create()
    {
        if (!released) return;
        released = false;
        version++;
    }

    /// <summary>A new size drops the old GPU image; the same size keeps it.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        newWidth = Sanitise(newWidth, "width");
        newHeight = Sanitise(newHeight, "height");
        if (newWidth == width && newHeight == height) return;
        width = newWidth;
        height = newHeight;
        version++;
    }

    private static int Sanitise(int size, string what)
    {
        if (size >= 1 && size <= MaxSize) return size;
        int fixedSize = size < 1 ? 1 : MaxSize;
        Log.Warning("render texture: " + what + " " + size + " is outside 1…" + MaxSize + "; using " + fixedSize);
        return fixedSize;
    }
}

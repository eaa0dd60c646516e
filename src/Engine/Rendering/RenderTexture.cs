namespace LifeLane.Engine.Rendering;

/// <summary>An image a camera draws into, with its own 24-bit depth buffer; the back end allocates it on first use.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24) : base(width, height)
    {
        this.depthBits = depthBits;
    }

    public int depthBits { get; }

    /// <summary>True once <see cref="Release"/> was called; the back end frees the GPU side.</summary>
    public bool released { get; private set; }

    public void Release() => released = true;

    public void Resize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        version++;
    }
}

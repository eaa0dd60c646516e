using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// The glitch's displacement texture: horizontal bands of uneven height, each block of a band
/// pushed by its own amount (red sideways, green up and down; 128 is no push).
/// </summary>
public static class GlitchDisplacement
{
    public const int Size = 64;

    public static Texture Create()
    {
        var t = new Texture(Size, Size) { name = "GlitchDisplacement", filterPoint = true, repeat = true, pixels = new byte[Size * Size * 4] };
        int y = 0;
        int band = 0;
        while (y < Size)
        {
            int height = 1 + (int)(Hash(band, 0) % 6);
            int blocks = 1 + (int)(Hash(band, 1) % 4);
            for (int row = y; row < y + height && row < Size; row++)
            {
                for (int x = 0; x < Size; x++)
                {
                    int block = x * blocks / Size;
                    // Most blocks stay put: a glitch tears a few strips, not the whole picture.
                    bool still = Hash(band, 10 + block) % 3 != 0;
                    int i = (row * Size + x) * 4;
                    t.pixels[i] = still ? (byte)128 : (byte)(Hash(band, 20 + block) % 256);
                    t.pixels[i + 1] = still ? (byte)128 : (byte)(96 + Hash(band, 30 + block) % 64);
                    t.pixels[i + 2] = 0;
                    t.pixels[i + 3] = 255;
                }
            }
            y += height;
            band++;
        }
        return t;
    }

    // A fixed pattern: the same picture every start, and no draw taken from the game's generator.
    private static uint Hash(int a, int b)
    {
        uint h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }
}

using System;

namespace LifeLane.Engine.Raylib.Ui;

/// <summary>
/// The smaller copies of an atlas, each the 2×2 box average of the one above, laid one after the other as
/// the GPU upload reads them. The driver's own mipmapping costs a tenth of a second on a software renderer;
/// this is a few milliseconds.
/// </summary>
internal static class AtlasMipmaps
{
    /// <summary>How many levels down to 1×1, the full size included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// Every level, the full size first, of an image of <paramref name="channels"/> bytes a pixel. A level of odd
    /// size drops its last row or column, as the halving of the sizes does.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> image, int width, int height, int channels)
    {
        if (width < 1 || height < 1 || channels < 1) throw new ArgumentOutOfRangeException(nameof(width), "an atlas needs a size and at least one channel");
        if (image.Length < width * height * channels) throw new ArgumentException("the image is smaller than its size says", nameof(image));
        int total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * channels;
        var all = new byte[total];
        image[..(width * height * channels)].CopyTo(all);
        int from = 0, sw = width, sh = height;
        int to = width * height * channels;
        while (sw > 1 || sh > 1)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(all.AsSpan(from, sw * sh * channels), sw, sh, all.AsSpan(to, dw * dh * channels), dw, dh, channels);
            from = to;
            to += dw * dh * channels;
            sw = dw;
            sh = dh;
        }
        return all;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        // A side already at 1 pixel is not halved: its one row or column counts twice.
        int dx = sw > 1 ? 1 : 0, dy = sh > 1 ? sw : 0;
        for (int y = 0; y < dh; y++)
        {
            int row = (y * (sh > 1 ? 2 : 1)) * sw;
            int outRow = y * dw * channels;
            for (int x = 0; x < dw; x++)
            {
                int p = (row + x * (sw > 1 ? 2 : 1)) * channels;
                int o = outRow + x * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = src[p + c] + src[p + dx * channels + c] + src[p + dy * channels + c] + src[p + (dx + dy) * channels + c];
                    dst[o + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}

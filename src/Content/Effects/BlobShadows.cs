using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// Soft round shadows: one flat square a hair above the ground with a radial fall-off texture, drawn blended and
/// without depth writes. Every shadow shares the one mesh and a handful of materials (one per strength), so they
/// batch; software GL pays a few vertices and some blending for each, where a shadow map would cost a pass.
/// </summary>
public static class BlobShadows
{
    public const string Name = "Shadow";

    /// <summary>Lifts the shadow off its ground just enough that the depth test keeps it on top.</summary>
    public const float Lift = 0.025f;

    /// <summary>Strengths from a figure on the ground to one at the top of its jump.</summary>
    public const int Levels = 4;

    private const int TextureSize = 32;
    private const float DarkestAlpha = 0.55f;
    private const float FaintestAlpha = 0.18f;

    // Warm, a little violet: golden-hour shade, never pure black.
    private static readonly Color s_shade = Color.FromHex("#2a1f2a");

    private static Texture? s_texture;
    private static Material[]? s_levels;

    public static Mesh Mesh => Mesh.Plane;

    /// <summary>The fall-off: opaque at the centre, gone at the rim, smooth in between.</summary>
    public static Texture Texture => s_texture ??= CreateTexture();

    /// <summary>The shared material for strength <paramref name="level"/> (0 the darkest).</summary>
    public static Material Material(int level)
    {
        s_levels ??= CreateLevels();
        return s_levels[Mathx.Clamp(level, 0, Levels - 1)];
    }

    /// <summary>A still shadow under a prop (a fine detail: the middle levels leave it out): centred at <paramref name="localCentre"/> (its ground) of <paramref name="parent"/>, <paramref name="size"/> across in x and z.</summary>
    public static GameObject AddStill(Transform parent, Vector3 localCentre, Vector2 size, int level = 0)
    {
        var go = new GameObject(Name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localCentre + new Vector3(0f, Lift, 0f);
        go.transform.localScale = new Vector3(size.X, 1f, size.Y);
        // The middle levels keep only the shadows that move with a figure: the ones a player reads a jump by.
        AddRenderer(go, level).fineDetail = true;
        return go;
    }

    /// <summary>A shadow that keeps under <paramref name="figure"/> on whatever ground is below it.</summary>
    public static BlobShadow Follow(Transform figure, float size)
    {
        var go = new GameObject(Name);
        go.transform.SetParent(figure, false);
        go.transform.localScale = new Vector3(size, 1f, size);
        var renderer = AddRenderer(go, 0);
        var shadow = go.AddComponent<BlobShadow>();
        shadow.figure = figure;
        shadow.size = size;
        shadow.shadowRenderer = renderer;
        return shadow;
    }

    private static MeshRenderer AddRenderer(GameObject go, int level)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh;
        r.material = Material(level);
        r.castShadows = false;
        r.detail = true;
        return r;
    }

    private static Material[] CreateLevels()
    {
        var levels = new Material[Levels];
        for (int i = 0; i < Levels; i++)
        {
            float a = DarkestAlpha + (FaintestAlpha - DarkestAlpha) * i / (Levels - 1);
            levels[i] = new Material(new Color(s_shade.r, s_shade.g, s_shade.b, a), Engine.Rendering.Material.UnlitShader)
            {
                name = "Shadow" + i,
                unlit = true,
                mainTexture = Texture,
            };
        }
        return levels;
    }

    private static Texture CreateTexture()
    {
        var t = new Texture(TextureSize, TextureSize) { name = "ShadowFalloff", repeat = false, pixels = new byte[TextureSize * TextureSize * 4] };
        float half = TextureSize * 0.5f;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r2 = System.MathF.Min(1f, dx * dx + dy * dy);
                float a = (1f - r2) * (1f - r2);
                int i = (y * TextureSize + x) * 4;
                t.pixels[i] = t.pixels[i + 1] = t.pixels[i + 2] = 255;
                t.pixels[i + 3] = (byte)System.MathF.Round(a * 255f);
            }
        }
        return t;
    }
}

using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;
using LifeLane.Game.World;

namespace LifeLane.Content.Street;

/// <summary>
/// The city beyond the pavements for the backdrop scroller: a row of house fronts on each side of the street.
/// Tiles are the scroller's children from rear to front, a left and a right tile for each stretch, so the
/// pair recycled together is one stretch and nothing vanishes beside the runner; each tile's origin is its
/// front edge, so a stretch leaves only once it is wholly behind. <see cref="GlacierSpawner.totalLength"/>
/// is the length of the row (the tile lengths of one side added up).
/// </summary>
public static class BackdropBuilder
{
    public const float FacadeStart = StreetDimensions.RoadWidth * 0.5f + StreetDimensions.PavementWidth + 0.3f;

    private static readonly Color[] s_fronts =
    {
        Color.FromHex("#d9a066"), Color.FromHex("#c46a4e"), Color.FromHex("#e3c9a0"), Color.FromHex("#8fa7b3"),
        Color.FromHex("#b9826a"), Color.FromHex("#e0b55b"), Color.FromHex("#9e6b5b"), Color.FromHex("#c9b79c"),
    };

    private static readonly Color s_window = Color.FromHex("#34414f");
    private static readonly Color s_warmWindow = Color.FromHex("#f3cf7a");
    private static readonly Color s_roof = Color.FromHex("#5e4a42");

    /// <summary>
    /// The row, placed where the scroller will put it on its first frame: beside a runner standing at
    /// <paramref name="followZ"/>, so that nothing jumps when the run starts.
    /// </summary>
    public static GlacierSpawner Build(Transform? parent = null, int stretches = 8, float stretchLength = 20f, float followZ = 0f)
    {
        if (stretches < 2)
        {
            Log.Warning("City backdrop: " + stretches + " stretches is too few to recycle; using 2.");
            stretches = 2;
        }
        if (!(stretchLength >= 4f))
        {
            Log.Warning("City backdrop: stretch length " + stretchLength + " is too short; using 20.");
            stretchLength = 20f;
        }
        var go = new GameObject("CityBackdrop");
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(0f, 0f, float.IsFinite(followZ) ? followZ : 0f);
        var spawner = go.AddComponent<GlacierSpawner>();
        spawner.totalLength = stretches * stretchLength;
        var materials = new StreetMaterials();
        for (int i = 0; i < stretches; i++)
        {
            // The first stretch reaches half a stretch behind the start, the rest line up ahead.
            float front = (i + 0.5f) * stretchLength;
            for (int side = -1; side <= 1; side += 2) BuildTile(go.transform, i, side, front, stretchLength, materials);
        }
        return spawner;
    }

    private static void BuildTile(Transform parent, int index, int side, float front, float length, StreetMaterials materials)
    {
        var tile = new GameObject((side < 0 ? "Left" : "Right") + index);
        tile.transform.SetParent(parent, false);
        tile.transform.localPosition = new Vector3(0f, 0f, front);
        // Two houses per tile, sized and painted by a fixed pattern so the row looks varied but stays the same every run.
        float houseLength = length * 0.5f;
        for (int h = 0; h < 2; h++)
        {
            int k = index * 4 + h * 2 + (side > 0 ? 1 : 0);
            float height = 5f + (k * 7 % 5) * 2.2f;
            float depth = 5f + (k % 3);
            float z0 = -length + h * houseLength + 0.3f;
            float z1 = z0 + houseLength - 0.6f;
            float x0 = side * FacadeStart;
            float x1 = side * (FacadeStart + depth);
            var paint = s_fronts[k % s_fronts.Length];
            Box(tile.transform, x0, 0f, z0, x1, height, z1, paint, materials);
            Box(tile.transform, x0 - side * 0.1f, height, z0 - 0.1f, x1, height + 0.4f, z1 + 0.1f, s_roof, materials);
            // Window bands on the side that faces the street; some lit for the golden hour.
            float face = x0 - side * 0.02f;
            for (float y = 1.6f; y + 1f < height; y += 2.6f)
            {
                var glass = ((int)y + k) % 3 == 0 ? s_warmWindow : s_window;
                Box(tile.transform, face, y, z0 + 0.8f, x0, y + 1.1f, z1 - 0.8f, glass, materials);
            }
        }
    }

    private static void Box(Transform parent, float x0, float y0, float z0, float x1, float y1, float z1, Color color, StreetMaterials materials)
    {
        var b = KitBox.FromTo(x0, y0, z0, x1, y1, z1, BoxRole.Decoration, color);
        var go = new GameObject("Facade");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = b.Center;
        go.transform.localScale = b.Size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Box;
        r.material = materials.Get(color);
    }
}

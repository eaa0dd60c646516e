/*
 * Lays a row of box houses under one parent, four to a tile and two on each side of the street.
 * Colours and heights come from fixed formulas over tile, side and house number, so every build
 * gives the same street. The tiles are children of the GlacierSpawner object that Add returns.
 */
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Game.World;

namespace LifeLane.Content.Scenes;

/// <summary>House fronts on both sides of the street, in tiles the backdrop recycles in pairs.</summary>
public static class InterimBackdrop
{
    private static readonly Color[] s_fronts =
    {
        Color.FromHex("#C8553D"), Color.FromHex("#2A9D8F"), Color.FromHex("#E9C46A"), Color.FromHex("#8D6A9F"),
        Color.FromHex("#F4A261"), Color.FromHex("#577590"), Color.FromHex("#D1495B"), Color.FromHex("#6A994E"),
    };

    public const int Tiles = 12;
    public const float TileLength = 20f;

    public static GlacierSpawner Add(Transform parent)
    {
        var go = new GameObject("Backdrop");
        go.transform.SetParent(parent, false);
        var spawner = go.AddComponent<GlacierSpawner>();
        // 12 tiles of 20 make 240, which must match the row laid out below.
        spawner.totalLength = Tiles * TileLength;
        var materials = new Material[s_fronts.Length];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material(s_fronts[i]) { name = "Front" + i };
        for (int t = 0; t < Tiles; t++)
        {
            var tile = new GameObject("Tile" + t).transform;
            tile.SetParent(go.transform, false);
            // The row begins one tile behind the parent: tile 0 at -20, tile 11 at 200.
            tile.localPosition = new Vector3(0f, 0f, t * TileLength - 20f);
            for (int side = -1; side <= 1; side += 2)
            {
                for (int h = 0; h < 2; h++)
                {
                    int k = (t * 3 + h * 5 + (side + 1)) % materials.Length;
                    // Adding 11 keeps the sum positive when side is -1, so the remainder is 0 to 4
                    // and heights run from 7 to 15.8. Tile 0, side -1, house 0 gives 9 % 5 = 4, so
                    // 15.8.
                    float height = 7f + ((t * 7 + h * 3 + side * 2 + 11) % 5) * 2.2f;
                    var house = new GameObject("House").transform;
                    house.SetParent(tile, false);
                    house.localPosition = new Vector3(side * 14f, height / 2f, h * 10f + 5f);
                    house.localScale = new Vector3(8f, height, 9.4f);
                    var r = house.gameObject.AddComponent<MeshRenderer>();
                    r.mesh = Mesh.Box;
                    r.material = materials[k];
                }
            }
        }
        return spawner;
    }
}

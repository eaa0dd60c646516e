/*
 * Builds the street scene: a sun, the main camera, ground, two rows of houses, lamp posts and a
 * screen showing a second camera's picture. Add runs from top to bottom and sends the solid pieces
 * through Box, which returns the renderer so that AddRoadsideScreen can still set its layer and
 * parent. The two cameras are linked by one render texture: the roadside camera draws into it and
 * the screen's material shows it. The surface pattern is computed in AsphaltTexture, so no image
 * file is read.
 */
using System;
using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Scenes;

namespace LifeLane.Samples.EngineDemo;

/// <summary>
/// The demo scene's rendering corner: a textured street at golden hour, house fronts and lamp
/// posts along both sides (the posts share one material, so they draw instanced), the sun, the
/// chase camera, and a second camera whose picture hangs on a screen by the roadside.
/// The middle of the street (x −6…6, z 0…30) stays free for the other corners.
/// </summary>
public static class DemoRendering
{
    /// <summary>The object layer of the roadside screen; the camera that feeds it does not draw it.</summary>
    public const int ScreenLayer = 5;

    private static readonly Color Haze = new(0.93f, 0.78f, 0.62f);

    public static void Add(Scene scene)
    {
        _ = scene;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathx.Euler(50f, -35f, 0f);
        sun.color = new Color(1f, 0.9f, 0.74f);
        sun.intensity = 1.05f;
        sun.ambient = new Color(0.42f, 0.4f, 0.47f);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Tilted 35° down from a height of 6.7, the view's middle meets the road about 9.6 units
        // ahead, near z = 7.
        camera.transform.position = new Vector3(0f, 6.7f, -2.5f);
        camera.transform.rotation = Mathx.Euler(35f, 0f, 0f);
        camera.fieldOfView = 60f;
        camera.backgroundColor = Haze;

        // The texture repeats ten times over the 160-unit street, so one tile covers 16 units of
        // its length and the full 12 of its width.
        var asphalt = new Material(Color.white) { name = "Asphalt", mainTexture = AsphaltTexture(), mainTextureScale = new Vector2(1f, 10f) };
        Box("Street", Mesh.Plane, new Vector3(0f, 0f, 60f), new Vector3(12f, 1f, 160f), asphalt);

        var pavement = new Material(new Color(0.7f, 0.68f, 0.64f)) { name = "Pavement" };
        Box("Pavement L", Mesh.Box, new Vector3(-7.5f, 0.08f, 60f), new Vector3(3f, 0.16f, 160f), pavement);
        Box("Pavement R", Mesh.Box, new Vector3(7.5f, 0.08f, 60f), new Vector3(3f, 0.16f, 160f), pavement);

        Color[] fronts =
        {
            new(0.80f, 0.42f, 0.30f), new(0.25f, 0.55f, 0.55f), new(0.88f, 0.70f, 0.30f),
            new(0.55f, 0.68f, 0.85f), new(0.86f, 0.55f, 0.62f), new(0.93f, 0.88f, 0.74f),
        };
        var houseMaterials = new Material[fronts.Length];
        for (int i = 0; i < fronts.Length; i++) houseMaterials[i] = new Material(fronts[i]) { name = "House front " + i };
        for (int i = 0; i < 12; i++)
        {
            float z = i * 12f + 2f;
            // The remainders vary the heights without a random source, so each run builds the same
            // street. On the left, i * 7 % 5 gives 0, 2, 4, 1, 3, so heights run 5, 8.2, 11.4,
            // 6.6, 9.8 and repeat; the right side repeats after four.
            float hl = 5f + (i * 7 % 5) * 1.6f;
            float hr = 5f + (i * 3 % 4) * 2.1f;
            // Half the height as y puts the base on the ground. Houses are 11 deep at a spacing of
            // 12, which leaves a gap of 1.
            Box("House L" + i, Mesh.Box, new Vector3(-13f, hl / 2f, z), new Vector3(8f, hl, 11f), houseMaterials[i % fronts.Length]);
            // Shifted 5 along the street and three colours on, so facing houses neither line up
            // nor match.
            Box("House R" + i, Mesh.Box, new Vector3(13f, hr / 2f, z + 5f), new Vector3(8f, hr, 11f), houseMaterials[(i + 3) % fronts.Length]);
        }

        var post = new Material(new Color(0.22f, 0.24f, 0.28f)) { name = "Lamp post" };
        var lamp = new Material(new Color(1f, 0.86f, 0.55f)) { name = "Lamp", unlit = true };
        var postMesh = new Mesh(PrimitiveKind.Cylinder, 6) { name = "Lamp post" };
        for (int i = 0; i < 10; i++)
        {
            float z = i * 15f + 6f;
            // Takes just the values -1 and 1, which mirror x for the left and right posts.
            for (int side = -1; side <= 1; side += 2)
            {
                Box("Post", postMesh, new Vector3(side * 6.6f, 2f, z), new Vector3(0.16f, 2f, 0.16f), post);
                Box("Lamp", Mesh.Box, new Vector3(side * 6.3f, 4.05f, z), new Vector3(0.7f, 0.12f, 0.3f), lamp);
            }
        }

        AddRoadsideScreen();
    }

    /// <summary>A camera at the far end of the street looking back, shown on a screen on the right-hand pavement.</summary>
    private static void AddRoadsideScreen()
    {
        // The picture is 16:9, as is the 3.2 by 1.8 screen face; change both together or the image
        // is stretched.
        var picture = new RenderTexture(320, 180) { name = "Roadside camera" };
        var feed = new GameObject("Roadside Camera").AddComponent<Camera>();
        feed.transform.position = new Vector3(0f, 12f, 70f);
        feed.transform.rotation = Mathx.Euler(22f, 180f, 0f);
        feed.fieldOfView = 55f;
        feed.depth = -1f;
        feed.targetTexture = picture;
        feed.backgroundColor = new Color(0.55f, 0.45f, 0.65f);
        // Clears bit 5 and keeps the other layers. Without this the camera would draw the screen
        // while rendering into the very texture that the screen shows.
        feed.cullingMask = ~(1 << ScreenLayer);

        var screen = new Material(Color.white, Material.UnlitShader) { name = "Roadside screen", mainTexture = picture };
        var frame = new Material(new Color(0.15f, 0.15f, 0.17f)) { name = "Screen frame" };
        var stand = new GameObject("Roadside Screen");
        stand.transform.position = new Vector3(7.6f, 3.6f, 22f);
        stand.transform.rotation = Mathx.Euler(0f, 50f, 0f);
        var face = Box("Screen", Mesh.Quad, Vector3.Zero, new Vector3(3.2f, 1.8f, 1f), screen);
        face.gameObject.layer = ScreenLayer;
        // With false the local values given to Box are kept and now count from the stand, so
        // Vector3.Zero means the stand's centre and the part takes on its 50° turn.
        face.transform.SetParent(stand.transform, false);
        // The box spans z 0.02 to 0.14, just behind the face, so the two surfaces do not coincide;
        // it shows as a border 0.1 wide.
        var back = Box("Screen back", Mesh.Box, new Vector3(0f, 0f, 0.08f), new Vector3(3.4f, 2f, 0.12f), frame);
        back.gameObject.layer = ScreenLayer;
        back.transform.SetParent(stand.transform, false);
        var leg = Box("Screen leg", Mesh.Box, new Vector3(0f, -2.4f, 0.1f), new Vector3(0.15f, 3f, 0.15f), frame);
        leg.gameObject.layer = ScreenLayer;
        leg.transform.SetParent(stand.transform, false);
    }

    private static MeshRenderer Box(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var go = new GameObject(name);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>Warm asphalt with grain, a dashed centre line and solid edge lines; repeats along the street.</summary>
    private static Texture AsphaltTexture()
    {
        return Texture.FromColors(128, 128, (x, y) =>
        {
            // Hashes the pixel's coordinates into repeatable grain. The multiplications are meant
            // to wrap on overflow, so this must stay in an unchecked context.
            uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            float grain = (h & 0xFF) / 255f * 0.08f;
            float u = (x + 0.5f) / 128f;
            // Passes pixel columns 63 and 64 only. Of every 64 rows, 36 are painted and 28 left
            // bare: with 16 units to a tile, a dash of 4.5 and a gap of 3.5.
            bool centre = Math.Abs(u - 0.5f) < 0.008f && y % 64 < 36;
            bool edge = Math.Abs(u - 0.03f) < 0.006f || Math.Abs(u - 0.97f) < 0.006f;
            if (centre || edge) return new Color(0.95f, 0.9f, 0.75f);
            float g = 0.36f + grain;
            return new Color(g + 0.03f, g, g - 0.02f);
        });
    }
}

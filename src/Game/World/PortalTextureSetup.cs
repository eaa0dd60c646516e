/*
 * At start, each of two cameras gets its own render texture of the current screen size, and the
 * paired material shows that same texture.
 */
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;

namespace LifeLane.Game.World;

/// <summary>Gives each portal camera a screen-sized render texture and shows it on its portal's material.</summary>
public sealed class PortalTextureSetup : Behaviour
{
    public Camera? cameraA;
    public Camera? cameraB;
    public Material? cameraMaterialA;
    public Material? cameraMaterialB;

    protected override void Start()
    {
        Setup(cameraA, cameraMaterialA);
        Setup(cameraB, cameraMaterialB);
    }

    private static void Setup(Camera? camera, Material? material)
    {
        // Without a camera the pair is skipped; without a material the camera still draws into its
        // texture.
        if (camera == null) return;
        camera.targetTexture?.Release();
        var texture = new RenderTexture(Screen.width, Screen.height, 24);
        camera.targetTexture = texture;
        if (material != null) material.mainTexture = texture;
    }
}

using LifeLane.Engine.Core;

namespace LifeLane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement, while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;

    /// <summary>A shared material's copy for this renderer alone (like changing one car's paint).</summary>
    public Material OwnMaterial()
    {
        material = material == null ? new Material(Maths.Color.white) : new Material(material);
        return material;
    }
}

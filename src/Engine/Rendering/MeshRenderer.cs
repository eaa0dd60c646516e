using LifeLane.Engine.Core;

namespace LifeLane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world placement, while enabled and active.</summary>
public sealed class MeshRenderer : SceneDrawable, IIndexedMember
{
    public Mesh? mesh;
    public Material? material;
    public bool castShadows = true;

    /// <summary>A touch the lowest quality levels leave out (see <see cref="QualityProfile.drawsDetails"/>).</summary>
    public bool detail;

    /// <summary>A detail the middle levels leave out too (see <see cref="QualityProfile.drawsFineDetails"/>): touches that together cover much of the picture, blended.</summary>
    public bool fineDetail;

    [NotCopied]
    internal int worldIndex = -1;

    int IIndexedMember.MemberIndex
    {
        get => worldIndex;
        set => worldIndex = value;
    }

    /// <summary>A shared material's copy for this renderer alone (like changing one car's paint).</summary>
    public Material OwnMaterial()
    {
        material = material == null ? new Material(Maths.Color.white) : new Material(material);
        _ownCopy = material;
        return material;
    }

    /// <summary>
    /// The material, copied for this renderer on first access (so changing it changes only this one); every later
    /// access gives the same copy, so several components can each change it, until another material is put in.
    /// </summary>
    public Material ownMaterial => _ownCopy != null && _ownCopy == material ? _ownCopy : OwnMaterial();

    [NotCopied]
    private Material? _ownCopy;

    internal override void Join(RenderWorld world) => world.Add(this);

    internal override void Leave(RenderWorld world) => world.Remove(this);

    protected internal override void OnCopied(Component template, CloneMap map)
    {
        base.OnCopied(template, map);
        worldIndex = -1;
        _ownCopy = null;
    }
}

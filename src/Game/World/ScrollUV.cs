using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Timing;

namespace LifeLane.Game.World;

/// <summary>Scrolls its own material's texture sideways, ten texture widths a second.</summary>
public sealed class ScrollUV : Behaviour
{
    private Material? _material;

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.ownMaterial;

    protected override void Update()
    {
        if (_material == null) return;
        _material.mainTextureOffset += new Vector2(Time.deltaTime / 0.1f, 0f);
    }
}

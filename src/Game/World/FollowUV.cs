using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Rendering;

namespace LifeLane.Game.World;

/// <summary>A backdrop whose texture slides at a fraction of its object's motion (parallax).</summary>
public sealed class FollowUV : Behaviour
{
    public float parralax = 2f;

    private Material? _material;

    protected override void Awake() => _material = GetComponent<MeshRenderer>()?.ownMaterial;

    protected override void Update()
    {
        if (_material == null) return;
        var p = transform.position;
        var s = transform.localScale;
        _material.mainTextureOffset = new Vector2(p.X / s.X / parralax, p.Y / s.Y / parralax);
    }
}

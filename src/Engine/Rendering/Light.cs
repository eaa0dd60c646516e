using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's +z.</summary>
public sealed class Light : Behaviour
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    public Color ambient = new(0.38f, 0.40f, 0.46f);

    [NotCopied]
    private RenderWorld? _world;

    protected internal override void OnEnable()
    {
        _world = gameObject.scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected internal override void OnCopied(Component template, CloneMap map) => _world = null;
}

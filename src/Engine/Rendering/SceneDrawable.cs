using LifeLane.Engine.Core;

namespace LifeLane.Engine.Rendering;

/// <summary>A component the renderer keeps track of (renderers, cameras, lights): it joins the scene's render world while enabled.</summary>
public abstract class SceneDrawable : Behaviour
{
    [NotCopied]
    private RenderWorld? _world;

    internal abstract void Join(RenderWorld world);

    internal abstract void Leave(RenderWorld world);

    protected internal override void OnEnable()
    {
        _world = gameObject.scene.GetSystem<RenderWorld>();
        Join(_world);
    }

    protected internal override void OnDisable()
    {
        if (_world != null) Leave(_world);
        _world = null;
    }

    protected internal override void OnCopied(Component template, CloneMap map) => _world = null;
}

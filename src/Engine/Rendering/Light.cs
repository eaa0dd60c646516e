using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's +z.</summary>
public sealed class Light : SceneDrawable
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    public Color ambient = new(0.38f, 0.40f, 0.46f);

    internal override void Join(RenderWorld world) => world.Add(this);

    internal override void Leave(RenderWorld world) => world.Remove(this);
}

using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Physics;
using LifeLane.Engine.Rendering;

namespace LifeLane.Samples.EngineDemo;

/// <summary>A gate that takes the next colour of its list each time something enters it.</summary>
public sealed class DemoPhysicsTriggerLight : Behaviour
{
    public Color[] colors = { new(0.2f, 0.8f, 0.3f, 0.6f), new(0.9f, 0.7f, 0.1f, 0.6f), new(0.3f, 0.5f, 1f, 0.6f) };

    public int entries;

    private Material? _material;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.OwnMaterial();

    protected override void OnTriggerEnter(Collider other)
    {
        if (colors.Length == 0) return;
        entries++;
        if (_material != null) _material.color = colors[entries % colors.Length];
    }
}

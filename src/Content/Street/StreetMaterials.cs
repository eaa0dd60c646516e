using System.Collections.Generic;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Street;

/// <summary>One shared material per colour, so that repeated boxes can be drawn instanced.</summary>
public sealed class StreetMaterials
{
    private readonly Dictionary<Color, Material> _byColor = new();

    public Material Get(Color color)
    {
        if (!_byColor.TryGetValue(color, out var m))
        {
            m = new Material(color) { name = "Street" + _byColor.Count };
            _byColor[color] = m;
        }
        return m;
    }

    public int Count => _byColor.Count;
}

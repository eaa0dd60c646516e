using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Characters;

/// <summary>What one street person looks like: a vertex-painted mesh per moving part and the colour of the marker over the head.</summary>
public sealed class FigureLook
{
    public required Mesh Hips { get; init; }
    public required Mesh Torso { get; init; }
    public required Mesh Head { get; init; }
    public required Mesh ArmL { get; init; }
    public required Mesh ArmR { get; init; }
    public required Mesh LegL { get; init; }
    public required Mesh LegR { get; init; }

    /// <summary>Both legs below the knee.</summary>
    public required Mesh Shin { get; init; }
    public required Color Marker { get; init; }

    public int VertexCount => Hips.vertexCount + Torso.vertexCount + Head.vertexCount + ArmL.vertexCount + ArmR.vertexCount + LegL.vertexCount + LegR.vertexCount + 2 * Shin.vertexCount;
}

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>Features of the built-in lit shader, as bits: a draw pays only for those it shows.</summary>
internal static class LitVariant
{
    public const int Textured = 1;
    public const int Flat = 2;
    public const int Fog = 4;
    public const int Unlit = 8;

    /// <summary>Lit per vertex: exact for meshes whose faces are flat, where the light cannot change across a face.</summary>
    public const int VertexLit = 16;

    public const int Count = 32;

    /// <summary>Everything on: what is compiled at load to prove the shader works here.</summary>
    public const int Full = Textured | Flat | Fog;
}

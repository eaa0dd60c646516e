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

    /// <summary>The fog mixed into the colour at the corners (an untextured draw), left to the fragments only by interpolation.</summary>
    public const int VertexFog = 32;

    public const int Count = 64;

    /// <summary>Everything on: what is compiled at load to prove the shader works here.</summary>
    public const int Full = Textured | Flat | Fog;

    /// <summary>
    /// The variant a draw needs: no texture fetch without a texture, no fog short of it, no per-face normals on faces
    /// already flat (those lit once per vertex), and what the quality level asks to be done per vertex instead.
    /// A texture is multiplied in after the fog would be mixed, so a textured draw keeps its fog per fragment.
    /// </summary>
    public static int For(bool textured, bool unlit, bool facesAreFlat, bool flatShading, bool fogged, bool lightPerVertex, bool fogPerVertex)
    {
        int variant = 0;
        if (textured) variant |= Textured;
        if (unlit) variant |= Unlit;
        else if (facesAreFlat || lightPerVertex) variant |= VertexLit;
        else if (flatShading) variant |= Flat;
        if (fogged)
        {
            variant |= Fog;
            if (fogPerVertex && !textured) variant |= VertexFog;
        }
        return variant;
    }

    /// <summary>Every variant <see cref="For"/> can give, in ascending order.</summary>
    public static readonly int[] Reachable = FindReachable();

    private static int[] FindReachable()
    {
        var seen = new bool[Count];
        int n = 0;
        for (int bits = 0; bits < 128; bits++)
        {
            int v = For((bits & 1) != 0, (bits & 2) != 0, (bits & 4) != 0, (bits & 8) != 0, (bits & 16) != 0, (bits & 32) != 0, (bits & 64) != 0);
            if (!seen[v]) n++;
            seen[v] = true;
        }
        var list = new int[n];
        n = 0;
        for (int v = 0; v < Count; v++)
        {
            if (seen[v]) list[n++] = v;
        }
        return list;
    }
}

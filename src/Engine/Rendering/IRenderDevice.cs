using System;
using System.Numerics;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// The drawing commands the renderer issues: the back end executes them on the GPU, a recording
/// device keeps them for tests. Matrices are row-vector (System.Numerics) matrices.
/// </summary>
public interface IRenderDevice
{
    void BeginFrame(int screenWidth, int screenHeight);

    /// <summary>Starts drawing one camera's view into <see cref="RenderView.target"/> (null: the screen).</summary>
    void BeginView(in RenderView view);

    /// <summary>
    /// The same mesh at each of <paramref name="transforms"/>, drawn like <paramref name="material"/> but in the colour
    /// of the same index in <paramref name="colors"/> (materials that differ only in colour share a batch);
    /// <paramref name="instanced"/> asks for one instanced draw, <paramref name="fogged"/> says whether any of them reaches the fog.
    /// </summary>
    void DrawBatch(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Maths.Color> colors, bool instanced, bool fogged);

    void EndView();

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (null: the screen) through <paramref name="material"/>'s shader, or copies it.</summary>
    void Blit(RenderTexture source, RenderTexture? destination, Material? material);

    void EndFrame();
}

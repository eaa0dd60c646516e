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

    /// <summary>The same mesh and material at each of <paramref name="transforms"/>; <paramref name="instanced"/> asks for one instanced draw.</summary>
    void DrawBatch(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, bool instanced);

    void EndView();

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (null: the screen) through <paramref name="material"/>'s shader, or copies it.</summary>
    void Blit(RenderTexture source, RenderTexture? destination, Material? material);

    void EndFrame();
}

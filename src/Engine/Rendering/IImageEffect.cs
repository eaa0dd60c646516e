namespace LifeLane.Engine.Rendering;

/// <summary>
/// A full-screen pass of a component on a camera's object. For every frame the camera renders,
/// while the component is enabled and the quality level allows effects, the renderer hands it
/// the camera's image and the target to fill (null is the screen); it draws one into the other,
/// usually with <see cref="Graphics.Blit(RenderTexture, RenderTexture?, Material?)"/>.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}

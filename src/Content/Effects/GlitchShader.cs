using LifeLane.Engine.Rendering;

namespace LifeLane.Content.Effects;

/// <summary>
/// The glitch's full-screen shader. At rest (no split radius, no flip bands, no displacement) it
/// hands the image through untouched; the values of a frame tear it apart from there.
/// </summary>
public static class GlitchShader
{
    public const string Name = "LifeLane/Glitch";

    // fragTexCoord has y up. flip_up is the height of a band at the top that is mirrored sideways,
    // 1 − flip_down the height of one at the bottom. The displacement texture's red and green move
    // the picture in blocks; the colour split pulls red and blue apart along the direction.
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _DispTex;
        uniform vec4 texelSize;
        uniform float _Intensity;
        uniform float _ColorIntensity;
        uniform float filterRadius;
        uniform float flip_up;
        uniform float flip_down;
        uniform float displace;
        uniform float scale;
        uniform vec4 direction;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (uv.y > 1.0 - flip_up) uv.x = 1.0 - uv.x;
            if (uv.y < 1.0 - flip_down) uv.x = 1.0 - uv.x;
            if (displace > 0.0)
            {
                vec4 d = texture(_DispTex, uv * max(scale, 0.05));
                uv += (d.rg * 2.0 - 1.0) * displace * (0.1 + 0.15 * _Intensity);
            }
            uv = clamp(uv, vec2(0.0), vec2(1.0));
            vec2 split = direction.xy * filterRadius * texelSize.xy * 3.0;
            vec4 c = texture(texture0, uv);
            if (filterRadius != 0.0)
            {
                c.r = texture(texture0, clamp(uv + split, 0.0, 1.0)).r;
                c.b = texture(texture0, clamp(uv - split, 0.0, 1.0)).b;
                // A strong split also washes a little colour over the frame.
                c.rgb += vec3(0.02, -0.01, 0.03) * abs(filterRadius) * _ColorIntensity;
            }
            finalColor = vec4(c.rgb, 1.0) * fragColor;
        }
        """;

    /// <summary>The shader, registered with the engine's library on first use.</summary>
    public static Shader Get() => ShaderLibrary.Get(Name) ?? ShaderLibrary.Register(Name, Source)!;
}

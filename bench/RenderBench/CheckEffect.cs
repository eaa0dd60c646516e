using System.Numerics;
using LifeLane.Engine.Core;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;

namespace LifeLane.RenderBench;

/// <summary>
/// A full-screen pass that exercises every kind of uniform: a float (vignette strength), a vec4
/// (tint) and a second texture (a checker blended in), plus a red strip along the bottom edge
/// that shows the pass sees y upwards.
/// </summary>
internal sealed class CheckEffect : Behaviour, IImageEffect
{
    public const string ShaderName = "Bench/Check";

    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _Overlay;
        uniform float _Amount;
        uniform vec4 _Tint;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec3 o = texture(_Overlay, fragTexCoord * 6.0).rgb;
            vec2 d = fragTexCoord - 0.5;
            float vignette = 1.0 - dot(d, d) * _Amount;
            vec3 rgb = mix(c, o, 0.2) * _Tint.rgb * vignette;
            if (fragTexCoord.y < 0.04) rgb = vec3(1.0, 0.0, 0.0);
            finalColor = vec4(rgb, 1.0);
        }
        """;

    private const string SceneSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D _Pattern;
        uniform vec4 colDiffuse;
        uniform float _Mix;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse;
            vec4 p = texture(_Pattern, fragTexCoord * 4.0);
            finalColor = vec4(mix(c.rgb, p.rgb, _Mix), 1.0);
        }
        """;

    private Material? _material;

    /// <summary>A scene material drawn with a custom shader: a float and an extra texture on a house front.</summary>
    public static Material PatternMaterial()
    {
        var m = new Material(ShaderLibrary.Register("Bench/Pattern", SceneSource));
        m.color = new Color(1f, 0.5f, 0.3f);
        m.SetFloat("_Mix", 0.6f);
        m.SetTexture("_Pattern", Texture.FromColors(4, 4, (x, y) => (x + y) % 2 == 0 ? Color.black : Color.white));
        return m;
    }

    protected override void Start()
    {
        var shader = ShaderLibrary.Register(ShaderName, Source);
        _material = new Material(shader);
        _material.SetFloat("_Amount", 1.6f);
        _material.SetVector("_Tint", new Vector4(1f, 0.95f, 1.1f, 1f));
        _material.SetTexture("_Overlay", Texture.FromColors(8, 8, (x, y) => (x + y) % 2 == 0 ? Color.white : new Color(0.2f, 0.6f, 1f)));
    }

    /// <summary>Rewrites the overlay's pixels every frame, so the back end's in-place texture update runs.</summary>
    protected override void Update()
    {
        var overlay = _material?.GetTexture("_Overlay");
        if (overlay?.pixels == null) return;
        overlay.pixels[0] = (byte)(LifeLane.Engine.Timing.Time.frameCount * 8);
        overlay.version++;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, _material);
}

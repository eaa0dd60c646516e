/*
 * Holds the GLSL of an edge-smoothing pass and hands out its compiled-by-name Shader through Edge.
 * The shader compares a pixel's luminance with its four neighbours' and mixes in their mean by the
 * largest difference: up to 0.06 the pixel keeps its colour, from 0.25 on it becomes 40% itself
 * and 60% mean. Whoever draws with it must set texelSize.xy to the uv step between neighbouring
 * samples; output alpha is 1.
 */
namespace LifeLane.Engine.Rendering;

/// <summary>Full-screen shaders the renderer itself uses, registered like content's own.</summary>
internal static class BuiltInShaders
{
    public const string EdgeFilter = "EdgeFilter";

    /// <summary>A cheap luminance-edge blur: smooths stair steps without touching flat areas.</summary>
    public const string EdgeFilterSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 texelSize;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 t = texelSize.xy;
            vec3 c = texture(texture0, fragTexCoord).rgb;
            vec3 n = texture(texture0, fragTexCoord + vec2(0.0, t.y)).rgb;
            vec3 s = texture(texture0, fragTexCoord - vec2(0.0, t.y)).rgb;
            vec3 e = texture(texture0, fragTexCoord + vec2(t.x, 0.0)).rgb;
            vec3 w = texture(texture0, fragTexCoord - vec2(t.x, 0.0)).rgb;
            float lc = luma(c);
            float edge = max(max(abs(luma(n) - lc), abs(luma(s) - lc)), max(abs(luma(e) - lc), abs(luma(w) - lc)));
            float k = smoothstep(0.06, 0.25, edge) * 0.6;
            vec3 blur = (n + s + e + w) * 0.25;
            finalColor = vec4(mix(c, blur, k), 1.0);
        }
        """;

    private static Shader? s_edge;

    /// <summary>
    /// The first read looks the name up in the library and registers the source only if nothing is
    /// found; later reads return the cached shader.
    /// </summary>
    public static Shader Edge => s_edge ??= ShaderLibrary.Get(EdgeFilter) ?? ShaderLibrary.Register(EdgeFilter, EdgeFilterSource)!;
}

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>The back end's own shader sources (GLSL 330).</summary>
internal static class GlslSources
{
    private const string VertexInputs = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texTransform;

        """;

    private const string VertexHead = "#version 330\n" + VertexInputs + """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        """;

    // Normals go through the model matrix with each axis divided by its squared scale:
    // the inverse transpose for rotation × scale, without a per-vertex inverse.
    private const string VertexBody = """
        void main()
        {
            MODEL_SETUP
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor * TINT;
            mat3 m = mat3(model);
            vec3 s = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / max(s, vec3(1e-8))));
            gl_Position = POSITION;
        }
        """;

    /// <summary>For shaders content registers: the vertex colour as it is, the material's colour left to the fragment shader.</summary>
    public const string LitVertex = VertexHead + "uniform mat4 matModel;\n#define MODEL_SETUP mat4 model = matModel;\n#define TINT vec4(1.0)\n#define POSITION (mvp * vec4(vertexPosition, 1.0))\n" + VertexBody;

    /// <summary>With instancing raylib hands the per-instance model matrix as an attribute and mvp is view × projection.</summary>
    public const string LitVertexInstanced = VertexHead + "in mat4 instanceTransform;\n#define MODEL_SETUP mat4 model = instanceTransform;\n#define TINT vec4(1.0)\n#define POSITION (mvp * world)\n" + VertexBody;

    private const string Tinted = "uniform mat4 matModel;\nuniform vec4 colDiffuse;\n#define MODEL_SETUP mat4 model = matModel;\n#define TINT colDiffuse\n#define POSITION (mvp * vec4(vertexPosition, 1.0))\n";

    // Instanced, the colour rides in the row an affine matrix leaves at 0, 0, 0, 1, so that
    // instances differing only in colour share one draw.
    private const string TintedInstanced = "in mat4 instanceTransform;\n"
        + "#define MODEL_SETUP mat4 model = instanceTransform; vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]); model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;\n"
        + "#define TINT tint\n#define POSITION (mvp * world)\n";

    // The built-in shader hands the fragment stage only what its variant reads: on a software
    // renderer every value carried to a fragment is interpolated for every pixel. Normals as above.
    private const string TintedVertexBody = VertexInputs + """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef FLAT
        out vec3 fragPosition;
        #endif
        #if !defined(UNLIT) && !defined(VERTEX_LIT)
        out vec3 fragNormal;
        #endif
        #if defined(FOG) && !defined(VERTEX_FOG)
        out float fragFog;
        #endif
        void main()
        {
            MODEL_SETUP
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragColor = vertexColor * TINT;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
        #endif
        #ifdef FLAT
            fragPosition = world.xyz;
        #endif
        #ifndef UNLIT
            mat3 m = mat3(model);
            vec3 s = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 normal = normalize(m * (vertexNormal / max(s, vec3(1e-8))));
        #ifdef VERTEX_LIT
            // A flat face has one normal at all its corners: its light is the same everywhere on it.
            float diffuse = max(dot(normal, -lightDir), 0.0);
            vec3 sky = ambient * mix(0.8, 1.15, normal.y * 0.5 + 0.5);
            fragColor.rgb *= sky + lightColor * diffuse;
        #else
            fragNormal = normal;
        #endif
        #endif
        #ifdef FOG
            // The distance is near enough linear across a face far out where the fog is: the fragment
            // stage only clamps and squares it.
            float fog = (length(world.xyz - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
        #ifdef VERTEX_FOG
            fog = clamp(fog, 0.0, 1.0);
            fragColor.rgb = mix(fragColor.rgb, fogColor, fog * fog);
        #else
            fragFog = fog;
        #endif
        #endif
            gl_Position = POSITION;
        }
        """;

    /// <summary>
    /// The built-in lit shader's vertex stage: the colour (the material's, or per instance)
    /// multiplied in here, and, as the variant asks, the light and the fog as well.
    /// </summary>
    public static string TintedVertex(int variant, bool instanced) => "#version 330\n" + Defines(variant) + (instanced ? TintedInstanced : Tinted) + TintedVertexBody;

    /// <summary>The lit shader; each feature is compiled in only for the draws that show it.</summary>
    private const string LitFragmentBody = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef FLAT
        in vec3 fragPosition;
        #endif
        #if !defined(UNLIT) && !defined(VERTEX_LIT)
        in vec3 fragNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        #endif
        #if defined(FOG) && !defined(VERTEX_FOG)
        in float fragFog;
        uniform vec3 fogColor;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor;
        #ifdef TEXTURED
            albedo = texture(texture0, fragTexCoord) * albedo;
        #endif
        #if defined(UNLIT) || defined(VERTEX_LIT)
            vec3 rgb = albedo.rgb;
        #else
            vec3 n = normalize(fragNormal);
        #ifdef FLAT
            // The face's own normal from the screen-space slopes, turned to agree with the smooth one.
            vec3 face = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            n = dot(face, n) < 0.0 ? -face : face;
        #endif
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky above is brighter than the street below: faces in shade still read by their slope.
            vec3 sky = ambient * mix(0.8, 1.15, n.y * 0.5 + 0.5);
            vec3 rgb = albedo.rgb * (sky + lightColor * diffuse);
        #endif
        #if defined(FOG) && !defined(VERTEX_FOG)
            float fog = clamp(fragFog, 0.0, 1.0);
            rgb = mix(rgb, fogColor, fog * fog);
        #endif
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    /// <summary>The lit fragment shader with the features of <paramref name="variant"/> (a <see cref="LitVariant"/> mask).</summary>
    public static string LitFragment(int variant) => "#version 330\n" + Defines(variant) + LitFragmentBody;

    private static string Defines(int variant)
    {
        var head = "";
        if ((variant & LitVariant.Textured) != 0) head += "#define TEXTURED\n";
        if ((variant & LitVariant.Flat) != 0) head += "#define FLAT\n";
        if ((variant & LitVariant.Fog) != 0) head += "#define FOG\n";
        if ((variant & LitVariant.Unlit) != 0) head += "#define UNLIT\n";
        if ((variant & LitVariant.VertexLit) != 0) head += "#define VERTEX_LIT\n";
        if ((variant & LitVariant.VertexFog) != 0) head += "#define VERTEX_FOG\n";
        return head;
    }
}

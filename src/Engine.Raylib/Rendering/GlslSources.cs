namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>The back end's own shader sources (GLSL 330).</summary>
internal static class GlslSources
{
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texTransform;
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
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragColor = vertexColor;
            mat3 m = mat3(model);
            vec3 s = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / max(s, vec3(1e-8))));
            gl_Position = POSITION;
        }
        """;

    public const string LitVertex = VertexHead + "uniform mat4 matModel;\n#define model matModel\n#define POSITION (mvp * vec4(vertexPosition, 1.0))\n" + VertexBody;

    /// <summary>With instancing raylib hands the per-instance model matrix as an attribute and mvp is view × projection.</summary>
    public const string LitVertexInstanced = VertexHead + "in mat4 instanceTransform;\n#define model instanceTransform\n#define POSITION (mvp * world)\n" + VertexBody;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float flatShading;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (flatShading > 0.5)
            {
                // The face's own normal from the screen-space slopes, turned to agree with the smooth one.
                vec3 face = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                n = dot(face, n) < 0.0 ? -face : face;
            }
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky above is brighter than the street below: faces in shade still read by their slope.
            vec3 sky = ambient * mix(0.8, 1.15, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (sky + lightColor * diffuse);
            vec3 rgb = mix(lit, albedo.rgb, unlit);
            float dist = length(fragPosition - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog * fog), albedo.a);
        }
        """;
}

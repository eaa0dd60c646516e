using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Rendering;
using Raylib_cs;

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once by name.</summary>
internal sealed unsafe class GpuProgram
{
    private readonly Dictionary<string, int> _locations = new();

    public GpuProgram(Raylib_cs.Shader shader, bool instanced)
    {
        Shader = shader;
        Instanced = instanced;
        if (instanced)
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = shader;
        TexTransform = Location("texTransform");
        LightDir = Location("lightDir");
        LightColor = Location("lightColor");
        Ambient = Location("ambient");
        ViewPos = Location("viewPos");
        FogColor = Location("fogColor");
        FogRange = Location("fogRange");
        Unlit = Location("unlit");
        FlatShading = Location("flatShading");
        TexelSize = Location("texelSize");
    }

    public Raylib_cs.Shader Shader { get; }

    public Raylib_cs.Material Material;

    public bool Instanced { get; }

    public int TexTransform { get; }
    public int LightDir { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int ViewPos { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int Unlit { get; }
    public int FlatShading { get; }
    public int TexelSize { get; }

    /// <summary>The built-in lit shader: the colour comes per instance (in the matrix, or colDiffuse one by one).</summary>
    public bool tintsPerInstance;

    /// <summary>The view whose light and fog were last written into this program.</summary>
    public int viewStamp = -1;

    /// <summary>Compiles a program; a failed compile or link gives null (raylib would quietly hand back its default shader), with a warning unless <paramref name="warn"/> is false.</summary>
    public static GpuProgram? Compile(string? vertex, string fragment, bool instanced, string what, bool warn = true)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib_cs.Raylib.IsShaderValid(shader))
        {
            if (warn) Services.Log.Warning("shader '" + what + "' did not compile; drawing with the plain one instead");
            return null;
        }
        return new GpuProgram(shader, instanced);
    }

    /// <summary>-1 when the shader has no such uniform; each name is looked up (and marshalled) once.</summary>
    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        _locations[name] = loc;
        return loc;
    }

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Unload()
    {
        Material.Shader = default;
        Raylib_cs.Raylib.UnloadShader(Shader);
    }

    public static Vector3 Rgb(Maths.Color c) => new(c.r, c.g, c.b);
}

using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// A shader by name. "Lit" and "Unlit" are built into the back end; other names are GLSL 330
/// fragment sources that content registers in the <see cref="ShaderLibrary"/>.
/// </summary>
public sealed class Shader
{
    internal Shader(string name, string? fragmentSource)
    {
        this.name = name;
        this.fragmentSource = fragmentSource;
    }

    public string name { get; }

    /// <summary>Null for the built-in shaders.</summary>
    public string? fragmentSource { get; }

    public bool isBuiltIn => fragmentSource == null;

    /// <summary>The shader of that name; an unknown name logs a warning and gives the lit shader.</summary>
    public static Shader Find(string name)
    {
        var found = ShaderLibrary.Get(name);
        if (found != null) return found;
        Log.Warning("no shader named '" + name + "'; using " + Material.LitShader);
        return ShaderLibrary.Get(Material.LitShader)!;
    }

    public override string ToString() => name;
}

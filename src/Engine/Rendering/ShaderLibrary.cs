using System.Collections.Generic;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Rendering;

/// <summary>
/// Fragment shaders by name. Content registers GLSL 330 sources at load; the back end compiles
/// each on first use. A fragment shader sees <c>fragTexCoord</c> (y up), <c>fragColor</c>,
/// <c>texture0</c> (the material's main texture, or the source image of a full-screen pass),
/// <c>colDiffuse</c>, <c>texelSize</c> (1/width, 1/height, width, height of texture0) and one
/// uniform per material property of the same name. Lit-scene shaders also get
/// <c>fragNormal</c> and <c>fragPosition</c> in world space (and up to three extra textures).
/// </summary>
public static class ShaderLibrary
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Shader> s_shaders = new()
    {
        [Material.LitShader] = new Shader(Material.LitShader, null),
        [Material.UnlitShader] = new Shader(Material.UnlitShader, null),
    };

    /// <summary>Adds or replaces a fragment shader. Empty names or sources are refused with a warning.</summary>
    public static Shader? Register(string name, string fragmentSource)
    {
        if (string.IsNullOrWhiteSpace(name) || string.IsNullOrWhiteSpace(fragmentSource))
        {
            Log.Warning("shader library: a shader needs a name and a source (got '" + name + "')");
            return null;
        }
        lock (s_lock)
        {
            if (s_shaders.TryGetValue(name, out var old) && old.isBuiltIn)
            {
                Log.Warning("shader library: '" + name + "' is built in and cannot be replaced");
                return old;
            }
            var shader = new Shader(name, fragmentSource);
            s_shaders[name] = shader;
            version++;
            return shader;
        }
    }

    /// <summary>Goes up with each registration: a back end that compiles ahead of use sees when there is more to do.</summary>
    public static int version { get; private set; }

    /// <summary>Every shader the library holds, the built-in ones included, into <paramref name="results"/> (cleared first).</summary>
    public static void GetAll(List<Shader> results)
    {
        lock (s_lock)
        {
            results.Clear();
            results.AddRange(s_shaders.Values);
        }
    }

    public static Shader? Get(string name)
    {
        lock (s_lock) return s_shaders.TryGetValue(name, out var s) ? s : null;
    }

    public static bool Contains(string name) => Get(name) != null;
}

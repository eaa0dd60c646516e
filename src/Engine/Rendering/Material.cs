using System.Collections.Generic;
using System.Numerics;
using LifeLane.Engine.Maths;

namespace LifeLane.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional main texture with offset and scale, a shader by name and named properties.</summary>
public sealed class Material
{
    public const string LitShader = "Lit";
    public const string UnlitShader = "Unlit";

    // Internal so that the back end can walk them without boxing an enumerator each frame.
    internal readonly Dictionary<string, float> _floats = new();
    internal readonly Dictionary<string, Vector4> _vectors = new();
    internal readonly Dictionary<string, Texture?> _textures = new();

    public Material(Color color, string shader = LitShader)
    {
        this.color = color;
        this.shader = string.IsNullOrEmpty(shader) ? LitShader : shader;
        unlit = this.shader == UnlitShader;
    }

    /// <summary>A white material drawn with <paramref name="shader"/> (a null shader means the lit one).</summary>
    public Material(Shader? shader)
    {
        color = Color.white;
        this.shader = shader?.name ?? LitShader;
        unlit = this.shader == UnlitShader;
    }

    public Material(Material other)
    {
        color = other.color;
        shader = other.shader;
        mainTexture = other.mainTexture;
        mainTextureOffset = other.mainTextureOffset;
        mainTextureScale = other.mainTextureScale;
        unlit = other.unlit;
        flatShading = other.flatShading;
        name = other.name;
        _floats = new Dictionary<string, float>(other._floats);
        _vectors = new Dictionary<string, Vector4>(other._vectors);
        _textures = new Dictionary<string, Texture?>(other._textures);
    }

    public string name = "";
    public Color color;
    public string shader;
    public Texture? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Drawn without lighting (emissive look: coins' glints, sky, screens).</summary>
    public bool unlit;

    /// <summary>Lit per face rather than smoothly: the street's low-poly look. Off for surfaces meant to look round.</summary>
    public bool flatShading = true;

    /// <summary>Drawn after the opaque surfaces, blended by alpha.</summary>
    public bool isTransparent => color.a < 0.999f;

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _vectors.ContainsKey(property) || _textures.ContainsKey(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;

    public void SetVector(string property, Vector4 value) => _vectors[property] = value;

    public Vector4 GetVector(string property) => _vectors.TryGetValue(property, out var v) ? v : Vector4.Zero;

    public const string MainTextureProperty = "_MainTex";

    /// <summary>"_MainTex" is the main texture; other names go to the shader's sampler of that name.</summary>
    public void SetTexture(string property, Texture? value)
    {
        if (property == MainTextureProperty) mainTexture = value;
        else _textures[property] = value;
    }

    public Texture? GetTexture(string property)
        => property == MainTextureProperty ? mainTexture : _textures.TryGetValue(property, out var v) ? v : null;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTextureProperty) mainTextureOffset = offset;
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTextureProperty) mainTextureScale = scale;
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;
}

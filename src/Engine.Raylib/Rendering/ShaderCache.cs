using System;
using System.Collections.Generic;
using LifeLane.Engine.Rendering;
using LifeLane.Engine.Services;

namespace LifeLane.Engine.Raylib.Rendering;

/// <summary>
/// Compiled programs by shader name: the built-in lit shader in variants by feature (plain and
/// instanced each), and for each registered fragment source a scene pair and a full-screen
/// variant, each compiled on first use. A shader that fails falls back (lit, or a plain copy)
/// with one warning.
/// </summary>
internal sealed class ShaderCache
{
    private readonly Dictionary<string, Entry> _entries = new();
    private readonly HashSet<string> _warned = new();

    private readonly GpuProgram?[] _lit = new GpuProgram?[LitVariant.Count * 2];
    private readonly bool[] _litTried = new bool[LitVariant.Count * 2];
    private int _warmed;
    private readonly List<Shader> _library = new();
    private int _libraryVersion = -1;
    private int _libraryWarmed;

    // Compiled on first use (a first frame without 3D does not wait for them); Load checks they compile at all.
    public GpuProgram Lit => LitProgram(LitVariant.Full, false) ?? throw new InvalidOperationException("the built-in lit shader did not compile");

    public GpuProgram LitInstanced => LitProgram(LitVariant.Full, true) ?? throw new InvalidOperationException("the built-in instanced lit shader did not compile");

    /// <summary>Compiles the full lit shader, plain and instanced, unless done already; false when either fails.</summary>
    public bool Load()
    {
        var lit = LitProgram(LitVariant.Full, false);
        var inst = LitProgram(LitVariant.Full, true);
        return lit != null && inst != null;
    }

    /// <summary>
    /// Compiles one more program no draw has asked for yet, if any: a built-in variant, then the full-screen pass of
    /// each shader the library gains. A program first compiled in play costs a stall and the memory of its sources and lookups.
    /// </summary>
    public void WarmNext()
    {
        for (; _warmed < LitVariant.Reachable.Length * 2; _warmed++)
        {
            int variant = LitVariant.Reachable[_warmed >> 1];
            bool instanced = (_warmed & 1) != 0;
            if (_litTried[variant + (instanced ? LitVariant.Count : 0)]) continue;
            LitProgram(variant, instanced);
            _warmed++;
            return;
        }
        if (_libraryVersion != ShaderLibrary.version)
        {
            _libraryVersion = ShaderLibrary.version;
            ShaderLibrary.GetAll(_library);
            _libraryWarmed = 0;
        }
        while (_libraryWarmed < _library.Count)
        {
            var shader = _library[_libraryWarmed++];
            if (!shader.isBuiltIn && WarmBlit(shader.name)) return;
        }
    }

    /// <summary>
    /// The full-screen pass of a library shader, compiled quietly: one written for the scene may not compile as one,
    /// and is then tried (and told about) at its first use as a pass, if ever. False when it was compiled already.
    /// </summary>
    private bool WarmBlit(string shaderName)
    {
        var e = Get(shaderName);
        if (e == null || e.triedBlit) return false;
        e.blit = GpuProgram.Compile(null, e.source, false, shaderName, warn: false);
        e.triedBlit = e.blit != null;
        // Its uniforms looked up now too: a material's properties are set on them by name at the first pass.
        if (e.blit != null) LookUpUniforms(e.blit, e.source);
        return true;
    }

    /// <summary>Every uniform the source declares ("uniform type name;"), looked up once.</summary>
    internal static void LookUpUniforms(GpuProgram program, string source)
    {
        const string Keyword = "uniform ";
        for (int at = source.IndexOf(Keyword, StringComparison.Ordinal); at >= 0; at = source.IndexOf(Keyword, at + 1, StringComparison.Ordinal))
        {
            int end = source.IndexOfAny(s_declarationEnd, at);
            if (end < 0) return;
            int start = source.LastIndexOf(' ', end - 1) + 1;
            if (start > at + Keyword.Length) program.Location(source[start..end]);
        }
    }

    private static readonly char[] s_declarationEnd = { ';', '[', '=' };

    /// <summary>The built-in lit shader with just the features of <paramref name="variant"/>; the full one if that variant does not compile.</summary>
    public GpuProgram ForLit(int variant, bool instanced)
    {
        return LitProgram(variant, instanced) ?? (instanced ? LitInstanced : Lit);
    }

    private GpuProgram? LitProgram(int variant, bool instanced)
    {
        int slot = variant + (instanced ? LitVariant.Count : 0);
        if (_litTried[slot]) return _lit[slot];
        _litTried[slot] = true;
        var vertex = GlslSources.TintedVertex(variant, instanced);
        var program = GpuProgram.Compile(vertex, GlslSources.LitFragment(variant), instanced, "Lit #" + variant + (instanced ? " (instanced)" : ""));
        if (program != null) program.tintsPerInstance = true;
        _lit[slot] = program;
        return program;
    }

    /// <summary>The program a scene material with a shader of its own draws with.</summary>
    public GpuProgram ForScene(string shaderName, bool instanced)
    {
        var e = Get(shaderName);
        if (e == null) return instanced ? LitInstanced : Lit;
        if (instanced)
        {
            if (!e.triedInstanced)
            {
                e.triedInstanced = true;
                e.sceneInstanced = GpuProgram.Compile(GlslSources.LitVertexInstanced, e.source, true, shaderName);
            }
            return e.sceneInstanced ?? LitInstanced;
        }
        if (!e.triedScene)
        {
            e.triedScene = true;
            e.scene = GpuProgram.Compile(GlslSources.LitVertex, e.source, false, shaderName);
        }
        return e.scene ?? Lit;
    }

    /// <summary>The program of a full-screen pass, or null for a plain copy.</summary>
    public GpuProgram? ForBlit(string shaderName)
    {
        if (shaderName == Material.LitShader || shaderName == Material.UnlitShader) return null;
        var e = Get(shaderName);
        if (e == null) return null;
        if (!e.triedBlit)
        {
            e.triedBlit = true;
            e.blit = GpuProgram.Compile(null, e.source, false, shaderName);
        }
        return e.blit;
    }

    private Entry? Get(string name)
    {
        if (_entries.TryGetValue(name, out var e)) return e;
        var shader = ShaderLibrary.Get(name);
        if (shader?.fragmentSource == null)
        {
            if (_warned.Add(name)) Log.Warning("no shader named '" + name + "' in the shader library; drawing it lit");
            _entries[name] = null!;
            return null;
        }
        e = new Entry(shader.fragmentSource);
        _entries[name] = e;
        return e;
    }

    public void Unload()
    {
        foreach (var e in _entries.Values)
        {
            if (e == null) continue;
            e.scene?.Unload();
            e.sceneInstanced?.Unload();
            e.blit?.Unload();
        }
        _entries.Clear();
        for (int i = 0; i < _lit.Length; i++)
        {
            _lit[i]?.Unload();
            _lit[i] = null;
            _litTried[i] = false;
        }
        _warmed = 0;
        _libraryVersion = -1;
    }

    private sealed class Entry
    {
        public Entry(string source) => this.source = source;

        public readonly string source;
        public bool triedScene;
        public bool triedInstanced;
        public bool triedBlit;
        public GpuProgram? scene;
        public GpuProgram? sceneInstanced;
        public GpuProgram? blit;
    }
}

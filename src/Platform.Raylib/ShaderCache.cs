using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Compiles the passes of the engine's <see cref="ShaderLibrary"/> when they are first used, and again
/// after a shader was registered anew. A shader that is missing or does not compile is warned about
/// once (per registration) and reported as absent, so its draws fall back to the plain picture.
/// Between frames the registered passes not used yet are compiled ahead, one a frame (see
/// <see cref="CompileNext"/>), and each draws once into a small target: a software renderer builds its
/// code for a shader at the first draw, and together that takes longer than a frame's drawing, in the
/// frame that first shows a new screen.
/// </summary>
internal sealed unsafe class ShaderCache : IDisposable
{
    private readonly Dictionary<(string Name, int Pass), Entry> _entries = new();
    private readonly HashSet<(string Name, int Pass)> _warnedMissing = new();
    private ShaderLibrary? _library;
    private GraphicsDevice? _device;
    private Log? _log;
    private bool _allCompiled;

    public void Attach(ShaderLibrary library, GraphicsDevice device, Log log)
    {
        _library = library;
        _device = device;
        _log = log;
        library.Registered += _ => _allCompiled = false;
    }

    /// <summary>
    /// Compiles one registered pass that no draw has used yet and draws a small square with it into a
    /// target of <paramref name="pool"/>; false once there is none left. Call it outside a frame's drawing.
    /// </summary>
    public bool CompileNext(RenderTargetPool pool)
    {
        if (_allCompiled || _library == null)
        {
            return false;
        }
        foreach (string name in _library.Names)
        {
            IReadOnlyList<string> passes = _library.Find(name)!;
            for (int pass = 0; pass < passes.Count; pass++)
            {
                if (!_entries.TryGetValue((name, pass), out Entry entry) || !ReferenceEquals(entry.Passes, passes))
                {
                    if (Get(name, pass) is { } compiled)
                    {
                        DrawOnce(compiled, pool);
                    }
                    return true;
                }
            }
        }
        _allCompiled = true;
        return false;
    }

    /// <summary>Pass <paramref name="pass"/> of shader <paramref name="name"/>, or null when it cannot run.</summary>
    public CompiledShader? Get(string name, int pass)
    {
        IReadOnlyList<string>? passes = _library?.Find(name);
        if (passes == null || pass < 0 || pass >= passes.Count)
        {
            if (_warnedMissing.Add((name, pass)))
            {
                _log?.Warning(passes == null
                    ? $"Shader '{name}' is not registered; drawing without it."
                    : $"Shader '{name}' has no pass {pass} (it has {passes.Count}); drawing without it.");
            }
            return null;
        }
        if (_entries.TryGetValue((name, pass), out Entry entry) && ReferenceEquals(entry.Passes, passes))
        {
            return entry.Shader;
        }
        Unload(entry.Shader);
        CompiledShader? compiled = Compile(name, pass, passes[pass]);
        _entries[(name, pass)] = new Entry(passes, compiled);
        return compiled;
    }

    private static void DrawOnce(CompiledShader shader, RenderTargetPool pool)
    {
        const int Size = 8;
        RaylibRenderTarget target = pool.Get(Size, Size);
        Rl.BeginTextureMode(target.Texture);
        Rl.BeginShaderMode(shader.Shader);
        Rl.DrawRectangle(0, 0, Size, Size, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
        pool.Release(target);
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values)
        {
            Unload(e.Shader);
        }
        _entries.Clear();
    }

    private CompiledShader? Compile(string name, int pass, string source)
    {
        Shader shader;
        // A null vertex source keeps raylib's own vertex stage, which feeds fragTexCoord and fragColor.
        using (var fs = new Utf8Text(source))
        {
            shader = Rl.LoadShaderFromMemory(null, fs.Pointer);
        }
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log?.Warning($"Shader '{name}' pass {pass} does not compile; drawing without it (raylib printed the compiler's messages).");
            _device?.ReportBroken(name);
            return null;
        }
        return new CompiledShader(shader, source);
    }

    private static void Unload(CompiledShader? shader)
    {
        if (shader != null)
        {
            Rl.UnloadShader(shader.Shader);
        }
    }

    private readonly record struct Entry(IReadOnlyList<string>? Passes, CompiledShader? Shader);
}

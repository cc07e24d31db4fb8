using System.Numerics;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// The fonts of the window: the project font ("Fonts/ui_font") and any other font a draw command names
/// by resource name, loaded on first use. Measures text with the font that will draw it; before the
/// window is open it measures like the headless host.
/// </summary>
internal sealed class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>Resource name of the project font.</summary>
    public const string ProjectFontName = "Fonts/ui_font";

    private readonly ApproximateTextMeasurer _approximate = new();
    private readonly Dictionary<string, ProjectFont?> _named = new(StringComparer.Ordinal);
    private string _contentRoot = string.Empty;
    private Log? _log;
    private int[] _projectCharacters = [];

    /// <summary>The project font once loaded.</summary>
    public ProjectFont? Project { get; private set; }

    /// <summary>Loads the project font from <paramref name="contentRoot"/>; throws <see cref="FontLoadException"/> when it cannot.</summary>
    public void LoadProject(string contentRoot, Log log)
    {
        _contentRoot = contentRoot;
        _log = log;
        (string file, string chars) = Files(ProjectFontName)
            ?? throw new FontLoadException($"The project font '{ProjectFontName}.ttf' is missing from '{contentRoot}'.");
        if (!File.Exists(chars))
        {
            throw new FontLoadException($"The glyph list '{chars}' of the project font is missing.");
        }
        _projectCharacters = FontCharacters.Read(chars);
        Project = ProjectFont.Load(file, _projectCharacters);
        log.Info($"Font {ProjectFontName}: {Project.GlyphCount} glyphs at {Project.BaseSize} px.");
    }

    /// <summary>The font named <paramref name="name"/> (null: the project font); the project font when that one cannot load.</summary>
    public ProjectFont? Resolve(string? name)
    {
        if (name == null || name == ProjectFontName || Project == null)
        {
            return Project;
        }
        if (!_named.TryGetValue(name, out ProjectFont? font))
        {
            font = TryLoad(name);
            _named[name] = font;
        }
        return font ?? Project;
    }

    /// <inheritdoc/>
    public Vector2 MeasureLine(string? font, ReadOnlySpan<char> text, float fontSize)
    {
        ProjectFont? f = Resolve(font);
        return f == null ? _approximate.MeasureLine(font, text, fontSize) : new Vector2(f.MeasureWidth(text, fontSize), fontSize);
    }

    public void Dispose()
    {
        foreach (ProjectFont? f in _named.Values)
        {
            f?.Dispose();
        }
        _named.Clear();
        Project?.Dispose();
        Project = null;
    }

    private ProjectFont? TryLoad(string name)
    {
        try
        {
            (string file, string chars) = Files(name) ?? throw new FontLoadException($"no file {name}.ttf or {name}.otf");
            int[] codepoints = File.Exists(chars) ? FontCharacters.Read(chars) : _projectCharacters;
            return ProjectFont.Load(file, codepoints);
        }
        catch (FontLoadException ex)
        {
            _log?.Warning($"Font '{name}' cannot be loaded, the project font draws instead: {ex.Message}");
            return null;
        }
    }

    private (string File, string Characters)? Files(string name)
    {
        // Font names come from data, like every resource name: keep them inside the content folder.
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || name.Split('/').Any(static p => p is ".." or "."))
        {
            return null;
        }
        string stem = Path.Combine(_contentRoot, name.Replace('/', Path.DirectorySeparatorChar));
        foreach (string ext in (ReadOnlySpan<string>)[".ttf", ".otf"])
        {
            if (File.Exists(stem + ext))
            {
                return (stem + ext, stem + "_chars.txt");
            }
        }
        return null;
    }
}

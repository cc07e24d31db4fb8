namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// The project font could not be loaded as asked: the file is missing or unreadable, its glyph list is
/// malformed, or raylib fell back to its built-in font. The window refuses to start rather than draw
/// every label in a font that has none of the game's scripts.
/// </summary>
public sealed class FontLoadException : Exception
{
    /// <summary>Creates the exception with its reason.</summary>
    public FontLoadException(string message) : base(message)
    {
    }

    /// <summary>Creates the exception with its reason and cause.</summary>
    public FontLoadException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>Creates the exception without a reason.</summary>
    public FontLoadException() : base("The font could not be loaded.")
    {
    }
}

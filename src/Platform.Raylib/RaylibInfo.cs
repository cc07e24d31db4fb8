namespace MeadowMerge.Platform.Raylib;

/// <summary>Facts about the desktop backend that callers may report.</summary>
public static class RaylibInfo
{
    /// <summary>The Raylib-cs binding this backend is built against.</summary>
    public const string BindingVersion = "7.0.2";
}

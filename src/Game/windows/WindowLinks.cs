namespace MeadowMerge;

/// <summary>
/// The calls the windows make into the application object and the game-control manager. Those are built
/// elsewhere; each connects its calls here when it exists. Until then a
/// call does nothing (or answers as a guest build without services would), so the windows work alone.
/// </summary>
public sealed class WindowLinks
{
    /// <summary>Whether the application object exists (the start button needs it).</summary>
    public Func<bool>? HasGameManager { get; set; }

    /// <summary>The application object's flag to skip the start-up logos (coming back to the login scene).</summary>
    public Func<bool>? IsHideLogo { get; set; }

    /// <summary>Clears the application object's back-to-login flag.</summary>
    public Action? ClearBackLogin { get; set; }

    /// <summary>Sets the application object's flag that the next return to the app follows a native screen.</summary>
    public Action? SetPassADPause { get; set; }

    /// <summary>The stored account type of the options.</summary>
    public Func<EACCOUNT_TYPE>? AccountType { get; set; }

    /// <summary>The game-control manager's start of play.</summary>
    public Action? LoadPlay { get; set; }

    /// <summary>
    /// Runs the rate-this-app check with its texts (title, message, rate, later, never); true when the
    /// prompt is shown.
    /// </summary>
    public Func<string?[], bool>? RateAppCheck { get; set; }
}

namespace MeadowMerge.Platform;

/// <summary>
/// The game services on the desktop: sign-in to a local profile, leaderboards (all-time best per board
/// and profile) and achievements (percent per id and profile) kept in "services.db" in the data folder,
/// and the services' own screens drawn over the game. Answers arrive on the main thread in a later frame,
/// as a network service's would.
/// </summary>
public sealed class GameServices : IDisposable
{
    private readonly Engine _engine;
    private readonly string _path;
    private readonly List<Action> _answers = new();
    private readonly List<AchievementInfo> _achievements = new();
    private readonly Dictionary<string, string> _boards = new(StringComparer.Ordinal);
    private ServicesDatabase? _db;
    private bool _opened;
    private long? _profile;
    private ServiceScreen? _screen;
    private long _screenClosedFrame = -1;

    internal GameServices(Engine engine, string path)
    {
        _engine = engine;
        _path = path;
    }

    /// <summary>The wording of the screens, in the game's language.</summary>
    public ServiceScreenTexts Texts { get; } = new();

    /// <summary>The name the sign-in proposes (the account's user name unless set).</summary>
    public string ProposedName { get; set; } = Environment.UserName;

    /// <summary>False when services.db cannot be used (for example a newer build's file).</summary>
    public bool IsAvailable => Database != null;

    /// <summary>True while a profile is signed in.</summary>
    public bool IsAuthenticated => _profile != null;

    /// <summary>The signed-in profile's name, or empty.</summary>
    public string LocalUserName => _profile is { } id ? Database?.ProfileName(id) ?? string.Empty : string.Empty;

    /// <summary>The screen shown now (sign-in, leaderboard or achievements), or null.</summary>
    public ServiceScreen? Screen => _screen is { IsOpen: true } ? _screen : null;

    /// <summary>True while a screen is up, and in the frame it closed: the back key belongs to it then.</summary>
    public bool HoldsBackKey => Screen != null || _screenClosedFrame == _engine.Clock.FrameCount;

    private ServicesDatabase? Database
    {
        get
        {
            if (!_opened)
            {
                _opened = true;
                _db = ServicesDatabase.Open(_path, out string? problem);
                if (problem != null)
                {
                    _engine.Log.Error("Game services unavailable: " + problem);
                }
                else if (_db?.SignedInProfile() is { } id && _db.ProfileName(id) != null)
                {
                    _profile = id;
                }
            }
            return _db;
        }
    }

    /// <summary>
    /// Names an achievement for the achievement list (the order of the first calls is the list's order),
    /// with the picture it shows (an atlas path and a sprite name), if any.
    /// </summary>
    public void DefineAchievement(string id, string title, string? iconAtlas = null, string? iconSprite = null)
    {
        var info = new AchievementInfo(id, title, iconAtlas, iconSprite);
        int at = _achievements.FindIndex(a => a.Id == id);
        if (at >= 0)
        {
            _achievements[at] = info;
        }
        else
        {
            _achievements.Add(info);
        }
    }

    /// <summary>Names a leaderboard for its screen.</summary>
    public void DefineLeaderboard(string id, string title) => _boards[id] = title;

    /// <summary>
    /// Signs the local player in: a returning player at once, otherwise through the sign-in dialog. The
    /// answer carries success and, on failure, the error text to show.
    /// </summary>
    public void Authenticate(Action<bool, string> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Database == null)
        {
            Later(() => answer(false, "Game services are unavailable."));
            return;
        }
        if (IsAuthenticated)
        {
            Later(() => answer(true, string.Empty));
            return;
        }
        CloseScreen();
        SignInDialog dialog = SignInDialog.Build(_engine, Texts, ProposedName, name =>
        {
            if (name == null)
            {
                answer(false, Texts.SignInRefused);
                return;
            }
            _profile = Database.ProfileId(name);
            Database.SetSignedInProfile(_profile);
            _engine.Log.Info("Game services: signed in as " + name);
            answer(true, string.Empty);
        });
        Show(dialog, null);
    }

    /// <summary>Signs the profile out; the next sign-in asks for a name again.</summary>
    public void SignOut()
    {
        _profile = null;
        Database?.SetSignedInProfile(null);
    }

    /// <summary>Offers <paramref name="score"/> as the player's best on <paramref name="board"/>.</summary>
    public void ReportScore(string board, long score, Action<bool, string>? answer)
    {
        if (Database == null || _profile is not { } id)
        {
            Later(() => answer?.Invoke(false, "Not signed in."));
            return;
        }
        Database.ReportScore(board, id, score);
        Later(() => answer?.Invoke(true, string.Empty));
    }

    /// <summary>Raises the player's progress of an achievement (percent, kept at its highest).</summary>
    public void ReportProgress(string achievement, double percent, Action<bool, string>? answer)
    {
        if (Database == null || _profile is not { } id)
        {
            Later(() => answer?.Invoke(false, "Not signed in."));
            return;
        }
        Database.ReportProgress(achievement, id, percent);
        Later(() => answer?.Invoke(true, string.Empty));
    }

    /// <summary>The player's state of every defined achievement; null when not signed in.</summary>
    public void LoadAchievements(Action<IReadOnlyList<AchievementState>?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (Database == null || _profile is not { } id)
        {
            Later(() => answer(null));
            return;
        }
        Dictionary<string, double> progress = Database.Achievements(id);
        var list = _achievements.Select(a => new AchievementState(a.Id, progress.GetValueOrDefault(a.Id))).ToList();
        Later(() => answer(list));
    }

    /// <summary>The signed-in player's progress of an achievement, 0 when none or not signed in.</summary>
    public double AchievementProgress(string achievement) =>
        _profile is { } id && Database != null ? Database.Achievements(id).GetValueOrDefault(achievement) : 0d;

    /// <summary>Every row of a board, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> LoadScores(string board) =>
        Database?.Leaderboard(board, int.MaxValue) ?? [];

    /// <summary>Opens the leaderboard screen of <paramref name="board"/>; <paramref name="closed"/> runs when it closes.</summary>
    public void ShowLeaderboard(string board, Action? closed)
    {
        if (Database == null)
        {
            Later(() => closed?.Invoke());
            return;
        }
        CloseScreen();
        string title = _boards.GetValueOrDefault(board, board);
        Show(LeaderboardScreen.Build(_engine, Texts, title, Database.Leaderboard(board, int.MaxValue), _profile, SignOut), closed);
    }

    /// <summary>Opens the achievement list; <paramref name="closed"/> gets an error text (empty when none).</summary>
    public void ShowAchievements(Action<string>? closed)
    {
        if (Database == null || _profile is not { } id)
        {
            Later(() => closed?.Invoke("Not signed in."));
            return;
        }
        CloseScreen();
        Show(AchievementScreen.Build(_engine, Texts, _achievements, Database.Achievements(id)), () => closed?.Invoke(string.Empty));
    }

    private void Show(ServiceScreen screen, Action? closed)
    {
        _screen = screen;
        screen.Open(() =>
        {
            if (ReferenceEquals(_screen, screen))
            {
                _screen = null;
            }
            _screenClosedFrame = _engine.Clock.FrameCount;
            closed?.Invoke();
        });
    }

    private void CloseScreen() => Screen?.Close();

    private void Later(Action answer) => _answers.Add(answer);

    /// <summary>Delivers the answers queued in earlier frames; the engine calls it once a frame.</summary>
    internal void Update()
    {
        if (_answers.Count == 0)
        {
            return;
        }
        Action[] due = _answers.ToArray();
        _answers.Clear();
        foreach (Action a in due)
        {
            a();
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _db?.Dispose();
}

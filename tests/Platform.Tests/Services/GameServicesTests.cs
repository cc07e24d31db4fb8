/*
 * Checks local player profiles, scores and achievements, which are kept in an SQLite file in the
 * host's data folder. Sign-in goes through a dialog that the services expose as Screen, and its
 * answer comes back through the callback given to Authenticate. Tests of persistence and migration
 * choose the data folder themselves, so that a second host, or a database written beforehand with
 * plain SQL, meets the same file. A host must be disposed before its file is opened or compared
 * again.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;
using Microsoft.Data.Sqlite;

namespace MeadowMerge.Tests.Services;

public sealed class GameServicesTests
{
    /// <summary>
    /// Needs a state in which the dialog really opens: with a remembered player Screen would be
    /// null and the type check would fail. The closing Step lets the sign-in complete before the
    /// caller reports scores.
    /// </summary>
    private static void SignIn(HeadlessHost host, string name)
    {
        GameServices services = host.Engine.Services.GameServices;
        services.Authenticate((_, _) => { });
        var dialog = Assert.IsType<SignInDialog>(services.Screen);
        dialog.SetName(name);
        dialog.Confirm();
        host.Step();
    }

    [Fact]
    public void Profiles_keep_their_best_per_board_and_a_returning_player_signs_in_without_the_dialog()
    {
        string dir = Path.Combine(Path.GetTempPath(), "meadowmerge-gs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataDir: dir))
            {
                GameServices services = host.Engine.Services.GameServices;
                SignIn(host, "Ann");
                services.ReportScore("b1", 500, null);
                // A lower score after a higher one must not replace it; Ann stays at 500.
                services.ReportScore("b1", 300, null);
                services.SignOut();
                SignIn(host, "Bob");
                services.ReportScore("b1", 900, null);
                services.ReportProgress("a1", 100, null);
                // Progress keeps its highest value too, so 40 after 100 still reads 100.
                services.ReportProgress("a1", 40, null);
                // The board lists the highest score first and still includes Ann, who has signed
                // out.
                Assert.Equal([("Bob", 900L), ("Ann", 500L)], services.LoadScores("b1").Select(e => (e.Name, e.Score)));
                Assert.Equal([1, 2], services.LoadScores("b1").Select(e => e.Rank));
                Assert.Equal(100d, services.AchievementProgress("a1"));
            }
            using (var host = new HeadlessHost(dataDir: dir))
            {
                GameServices services = host.Engine.Services.GameServices;
                // Nullable, so that no answer yet can be told apart from a refusal.
                bool? answer = null;
                services.Authenticate((ok, _) => answer = ok);
                // Bob never signed out, so the second host remembers him and opens no dialog; the
                // answer is read after a frame.
                Assert.Null(services.Screen);
                host.Step();
                Assert.True(answer);
                Assert.Equal("Bob", services.LocalUserName);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_dialog_edits_the_proposed_name_with_the_keyboard_and_refuses_with_Escape()
    {
        using var host = new HeadlessHost();
        GameServices services = host.Engine.Services.GameServices;
        // The outer spaces are trimmed and the tab inside is dropped, which leaves "osuser".
        services.ProposedName = "  os\tuser  ";
        var answers = new List<(bool, string)>();
        services.Authenticate((ok, error) => answers.Add((ok, error)));
        var dialog = Assert.IsType<SignInDialog>(services.Screen);
        Assert.Equal("osuser", dialog.PlayerName);

        // The control character is dropped and the rest is appended to the proposed name.
        host.Type("\u0007 & Co");
        host.Step();
        Assert.Equal("osuser & Co", dialog.PlayerName);
        host.KeyDown(Key.Backspace);
        // One key press has to remove all 11 characters of "osuser & Co", so this relies on the
        // key repeating while it is held for 40 frames.
        host.Step(40);
        host.KeyUp(Key.Backspace);
        host.Step();
        Assert.Equal(string.Empty, dialog.PlayerName);
        // Confirming an empty name does nothing: the dialog stays open and no answer is given.
        dialog.Confirm();
        Assert.Same(dialog, services.Screen);

        host.Type(new string('n', 40));
        host.Step();
        Assert.Equal(SignInDialog.MaxNameLength, dialog.PlayerName.Length);
        host.PressKey(Key.Escape);
        Assert.Null(services.Screen);
        // Comparing the whole list also shows that the callback ran only once, on Escape.
        Assert.Equal([(false, services.Texts.SignInRefused)], answers);
        Assert.False(services.IsAuthenticated);
    }

    [Fact]
    public void A_schema_newer_than_this_build_is_left_alone_and_the_services_are_unavailable()
    {
        string dir = DatabaseWritten("CREATE TABLE future (x); PRAGMA user_version = 9;", out string db);
        byte[] before = File.ReadAllBytes(db);
        using (var host = new HeadlessHost(dataDir: dir))
        {
            Assert.False(host.Engine.Services.GameServices.IsAvailable);
            Assert.Contains(host.Logged, e => e.Message.Contains("newer than this build", StringComparison.Ordinal));
        }
        // Compared after the host is disposed, so a write made while closing would be noticed as
        // well.
        Assert.Equal(before, File.ReadAllBytes(db));
    }

    [Fact]
    public void A_version_1_file_is_migrated_and_keeps_its_scores()
    {
        // This schema has no table for achievements, so the progress reported at the end can be
        // read back only if the migration added a place for it, while the old score of 77 stays.
        string dir = DatabaseWritten("""
            CREATE TABLE profile (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE, created TEXT NOT NULL);
            CREATE TABLE score (board TEXT NOT NULL, profile INTEGER NOT NULL, score INTEGER NOT NULL, PRIMARY KEY (board, profile));
            INSERT INTO profile VALUES (1, 'Old', '2020');
            INSERT INTO score VALUES ('b', 1, 77);
            PRAGMA user_version = 1;
            """, out _);
        using var host = new HeadlessHost(dataDir: dir);
        GameServices services = host.Engine.Services.GameServices;
        Assert.True(services.IsAvailable);
        Assert.Equal(77, Assert.Single(services.LoadScores("b")).Score);
        SignIn(host, "New");
        services.ReportProgress("a", 100, null);
        Assert.Equal(100d, services.AchievementProgress("a"));
    }

    // A data folder whose services file was made by <paramref name="sql"/>, as another build left it.
    private static string DatabaseWritten(string sql, out string db)
    {
        string dir = Path.Combine(Path.GetTempPath(), "meadowmerge-gs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        db = Path.Combine(dir, "services.db");
        // Without pooling, disposing the connection really closes the file, so the host can open
        // it and the test can read its bytes.
        using var c = new SqliteConnection("Data Source=" + db + ";Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
        return dir;
    }
}

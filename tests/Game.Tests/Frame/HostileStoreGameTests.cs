/*
 * Runs one theory over many damaged forms of settings.json. A genuine store is produced once by
 * playing a short game, each case turns its text into one kind of damage in a folder of its own,
 * and a second game is then started there, played for one move and quit. What the game did is
 * judged from the outside afterwards: by its log, by the copies left in the folder and by
 * reopening the store it wrote.
 */
using System.Text;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

/// <summary>
/// The whole game started over stores no game writes, as a damaged disk, a hand edit or another tool
/// leaves them: each start reaches a board that takes swipes, nothing readable is lost (kept aside or
/// copied before it is replaced), and log.txt names the fault.
/// </summary>
public sealed class HostileStoreGameTests : IDisposable
{
    /// <summary>
    /// Shared by the cases, so the short game behind it is played once, while the folder below is
    /// new for each case because xUnit builds a new instance per case.
    /// </summary>
    private static readonly Lazy<string> RealStore = new(MakeRealStore);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mm-hostile-game-" + Guid.NewGuid().ToString("N"));

    public HostileStoreGameTests() => Directory.CreateDirectory(_dir);

    private string Store => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The names must match the switch labels below. The last one has no label and takes the
    /// default branch, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> Cases() =>
    [
        "invalid UTF-8", "a lone surrogate", "cut short", "a pipe", "a link to an endless device", "a BOM and a trailing comma",
        "values of the wrong kind", "an account the desktop cannot sign in with", "a language outside the eight",
        "an unreadable board", "an unreadable player record", "counts below zero", "temporary files of a killed save",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_over_the_store_and_keeps_what_it_could_not_use(string store)
    {
        // Read before the run under test begins: making the store plays a game of its own, and
        // each GameRun resets the Global slots when it starts and ends.
        string real = RealStore.Value;
        // When set, these bytes become the store and must be found unchanged in a copy after the
        // run. It stays null where the case writes the store itself and no copy is checked.
        byte[]? original = null;
        string expectLog;
        // Evaluated after the game has reached play, so a case can look at the folder as the start
        // left it; just two cases depend on it.
        Func<bool> resumed = () => false;
        switch (store)
        {
            // The bytes 0xFF and 0xC0 never occur in valid UTF-8, so decoding fails in the middle
            // of otherwise good text.
            case "invalid UTF-8":
                original = [.. Encoding.UTF8.GetBytes(real[..40]), 0xFF, 0xC0, .. Encoding.UTF8.GetBytes(real[40..])];
                expectLog = "is unreadable";
                break;
            // The doubled backslash puts a JSON escape into the file, so its bytes are valid UTF-8
            // and the fault shows up when the key is unescaped.
            case "a lone surrogate":
                original = Encoding.UTF8.GetBytes(real.Replace("\"BGM\"", "\"\\udc01BGM\"", StringComparison.Ordinal));
                expectLog = "is unreadable";
                break;
            case "cut short":
                original = Encoding.UTF8.GetBytes(real[..(real.Length / 2)]);
                expectLog = "is unreadable";
                break;
            // Opening a pipe to read can block until someone writes, and /dev/zero in the next
            // case never ends, so the start completes if the store is turned down by its kind and
            // not by its content.
            case "a pipe":
                SystemTools.MakePipe(Store);
                expectLog = "not a plain file";
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(Store, "/dev/zero");
                expectLog = "not a plain file";
                break;
            // The closing brace is taken off and put back after a comma. The encoder is told to
            // add no BOM, so the one in the string is the only one. This store must be accepted,
            // hence no copy is expected.
            case "a BOM and a trailing comma":
                File.WriteAllText(Store, "\uFEFF" + real.TrimEnd().TrimEnd('}').TrimEnd() + ",\n}", new UTF8Encoding(false));
                expectLog = "Play: the board is ready";
                resumed = () => true;
                break;
            // Ten billion is a valid JSON number but exceeds the 32-bit maximum of 2,147,483,647.
            // The replacement relies on the store's spacing after the colon.
            case "values of the wrong kind":
                original = Encoding.UTF8.GetBytes(real.Replace("\"BGM\": 1", "\"BGM\": 10000000000", StringComparison.Ordinal));
                expectLog = "cannot hold are read as unset: BGM";
                break;
            case "an account the desktop cannot sign in with":
                File.WriteAllText(Store, With(real, "AccountType", 1));
                expectLog = "\"AccountType\" holds 1";
                break;
            case "a language outside the eight":
                File.WriteAllText(Store, With(real, "Language", -5));
                expectLog = "\"Language\" holds -5";
                break;
            case "an unreadable board":
                original = Encoding.UTF8.GetBytes(With(real, "PanSaveData", "bm90IGEgYm9hcmQ="));
                expectLog = "the stored board cannot be read";
                break;
            // The JSON itself stays good and just this value fails, so the loss is noticed later
            // than a broken file and the player is told in a box.
            case "an unreadable player record":
                original = Encoding.UTF8.GetBytes(With(real, "UserSaveData", "not base64 at all"));
                expectLog = "error. ";
                break;
            // The record is decoded, given a negative count and encoded again, so it reads without
            // error and the number alone is wrong; the run must show 0 coins.
            case "counts below zero":
                var user = UserSaveData.StoredForm.FromBase64(Value(real, "UserSaveData"));
                user.Coin = -7;
                File.WriteAllText(Store, With(real, "UserSaveData", UserSaveData.StoredForm.ToBase64(user)));
                expectLog = "below zero";
                break;
            // The store is good, but half-written temporary files lie beside it, and they must be
            // gone once play is reached.
            default:
                File.WriteAllText(Store, real);
                File.WriteAllText(Store + ".tmp", real[..10]);
                File.WriteAllText(Store + ".tmp4711", real[..20]);
                expectLog = "Play: the board is ready";
                resumed = () => !File.Exists(Store + ".tmp") && !File.Exists(Store + ".tmp4711");
                break;
        }
        if (original != null)
        {
            File.WriteAllBytes(Store, original);
        }

        using (var run = new GameRun(_dir, logToFile: true))
        {
            // This has to come before RunToPlay, which waits for the board to take input: the open
            // box holds that lock and nothing there would close it.
            if (store == "an unreadable player record")
            {
                ToldOnceWhereTheCopyIs(run);
            }
            run.RunToPlay();
            Assert.True(resumed() || store is not ("a BOM and a trailing comma" or "temporary files of a killed save"), store + ": not resumed");
            if (store == "counts below zero")
            {
                Assert.Equal(0, Global.userDataMgr.userSaveData.Coin);
            }
            run.PressKey(Key.Left);
            run.Quit();
        }

        string log = File.ReadAllText(Path.Combine(_dir, "log.txt"));
        Assert.True(log.Contains(expectLog, StringComparison.Ordinal), $"{store}: the log does not say '{expectLog}':\n{log}");
        if (original != null)
        {
            // Kept aside whole at start, or copied before the first save replaced it.
            string[] kept = Directory.GetFiles(_dir, "settings.json.*-*");
            // The search pattern needs a hyphen after the file name, so leftovers such as .tmp4711
            // do not count as copies.
            Assert.Contains(kept, k => File.ReadAllBytes(k).AsSpan().SequenceEqual(original));
        }
        // And the store written at the quit is one the next start reads cleanly.
        using var check = new Log { WriteToConsole = false };
        var lines = new List<LogEntry>();
        // Attached before the store is opened, so that errors logged while it loads are caught as
        // well.
        check.MessageLogged += lines.Add;
        Assert.NotEqual(string.Empty, new SettingsStore(_dir, check).GetString(CPanSaveDataMgr.SaveKeyName));
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
    }

    // The player hears of the new start once, in an OK box naming the copy, and the board waits for it.
    private void ToldOnceWhereTheCopyIs(GameRun run)
    {
        run.StepUntil(() => Global.SceneMgr?.IsGameScene() == true && Global.PanMgr?.PanBase != null && Global.WindowMgr.GetPopupCount() == 1);
        run.Step(2);
        string copy = Assert.Single(Directory.GetFiles(_dir, "settings.json.unreadable-record-*"));
        Assert.True(run.Pan.InputPass, "the board took input under the notice");
        // Joined without a separator, so a file name split over several draw commands is still
        // found.
        string shown = string.Join("", run.Host.LastFrame.Where(c => c.Text != null).Select(c => c.Text));
        Assert.True(shown.Contains(Path.GetFileName(copy), StringComparison.Ordinal), "the box does not name the copy: " + shown);
        run.PressKey(Key.Escape);            // closes the top box, as its OK button does
        run.Step(2);
        Assert.Equal(0, Global.WindowMgr.GetPopupCount());
        // The progress started over, so the new player's tutorial is what holds the board now.
        Assert.True(!run.Pan.InputPass || run.Tutorial != null, "the board stays locked with nothing over it");
        // Null means the notice has already been taken and cannot be raised a second time.
        Assert.Null(Global.userDataMgr.TakeUnreadableCopy());
    }

    // A store as the game writes it: options, both player records and a board in play.
    private static string MakeRealStore()
    {
        string dir = Path.Combine(Path.GetTempPath(), "mm-real-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(dir))
            {
                run.RunToPlay();
                // Stores the options explicitly, as the BGM cases edit an option's text.
                Global.GameMgr!.m_Option.SaveData();
                run.PressKey(Key.Left);
                run.Quit();
            }
            // Read after the run is disposed and before the finally block deletes the folder.
            return File.ReadAllText(Path.Combine(dir, "settings.json"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Value(string store, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(store);
        return doc.RootElement.GetProperty(key).GetString()!;
    }

    /// <summary>
    /// Sets or adds one top-level key. The result comes out without indentation, unlike the store's
    /// own text, so the replacements that rely on spacing work on the untouched text instead.
    /// </summary>
    private static string With(string store, string key, System.Text.Json.Nodes.JsonNode value)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(store)!.AsObject();
        json[key] = value;
        return json.ToJsonString();
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The real game in its own process and window, played with real X input: the mouse drags and the keys
/// come from xdotool, the close request is the one a window manager sends. What the game stored is read
/// back from settings.json with the game's own reader.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-window-" + Guid.NewGuid().ToString("N"));

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void A_drag_and_an_arrow_key_move_the_tiles_closing_saves_and_the_next_start_resumes_the_board()
    {
        // First run: a new game under the tutorial, read to its end; closing the window keeps the game.
        using (var game = GameProcess.Start(_dataDir, Width, Height))
        {
            game.WaitForBoard(underTutorial: true);
            game.ReadTutorial(IsTutorialStored);
            game.Close();
        }
        CPanSaveData started = ReadBoard();
        Assert.Equal(2, Tiles(started).Count(t => t >= 0));

        // Second run: the same board comes back; a drag moves it.
        CPanSaveData dragged;
        using (var game = GameProcess.Start(_dataDir, Width, Height))
        {
            Assert.Equal(ReadyLine(started), game.WaitForBoard());
            SwipeDirection dir = MovingDirection(started);
            game.Drag(dir);
            game.Close();
        }
        dragged = ReadBoard();
        Assert.NotEqual(Tiles(started), Tiles(dragged));

        // Third run: resumes the dragged board and score; an arrow key moves it.
        using (var game = GameProcess.Start(_dataDir, Width, Height))
        {
            Assert.Equal(ReadyLine(dragged), game.WaitForBoard());
            SwipeDirection dir = MovingDirection(dragged);
            game.Key(dir);
            game.Close();
        }
        CPanSaveData keyed = ReadBoard();
        Assert.NotEqual(Tiles(dragged), Tiles(keyed));
        Assert.True(keyed.mScore >= dragged.mScore);
    }

    // From outside: the window destroyed (its requests then fail with X errors), or the connection to
    // the X server cut (Xlib ends the process after its handler). The game saves either way.
    [DisplayFact(XInput = true, OwnProcess = true)]
    public void A_window_destroyed_from_outside_or_a_lost_display_still_saves_the_board()
    {
        foreach (string how in (string[])["windowclose", "windowkill"])
        {
            string ending;
            using (var game = GameProcess.Start(_dataDir, Width, Height))
            {
                game.WaitForBoard();
                File.Delete(Path.Combine(_dataDir, "settings.json"));
                game.FromOutside(how);
                game.WaitForEnd();
                ending = game.Ending();
            }
            Assert.True(File.Exists(Path.Combine(_dataDir, "settings.json")), how + ": nothing was saved; " + ending);
            Assert.Equal(2, Tiles(ReadBoard()).Count(t => t >= 0));
        }
    }

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void Two_stop_signals_in_a_row_still_save_the_board_before_the_game_ends()
    {
        using (var game = GameProcess.Start(_dataDir, Width, Height))
        {
            game.WaitForBoard();
            // A system going down often sends the second one right after the first.
            game.Signal("TERM");
            game.Signal("TERM");
            game.WaitForEnd();
        }
        Assert.Equal(2, Tiles(ReadBoard()).Count(t => t >= 0));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private CPanSaveData ReadBoard()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        string text = doc.RootElement.GetProperty("PanSaveData").GetString() ?? string.Empty;
        return PanStoredForm.SaveData.FromBase64(text);
    }

    private bool IsTutorialStored()
    {
        string path = Path.Combine(_dataDir, "settings.json");
        if (!File.Exists(path))
        {
            return false;
        }
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(UserDataManager.SaveKeyName, out JsonElement user) &&
            UserSaveData.StoredForm.FromBase64(user.GetString() ?? string.Empty).IsTutorialComplete;
    }

    private static int[] Tiles(CPanSaveData save) => save.Pan.Cast<int>().ToArray();

    // What the game logs of the board it resumed: the score and the cells, as the stored game holds them.
    private static string ReadyLine(CPanSaveData save) =>
        $"score {save.mScore}, cells {string.Join(',', Tiles(save))}";

    /// <summary>A direction in which some tile of the board can slide or merge.</summary>
    private static SwipeDirection MovingDirection(CPanSaveData save)
    {
        int[,] pan = save.Pan;
        foreach (SwipeDirection dir in Enum.GetValues<SwipeDirection>())
        {
            (int dy, int dx) = dir switch
            {
                SwipeDirection.Up => (-1, 0),
                SwipeDirection.Down => (1, 0),
                SwipeDirection.Left => (0, -1),
                _ => (0, 1),
            };
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    int ny = y + dy, nx = x + dx;
                    if (pan[y, x] >= 0 && ny is >= 0 and < 4 && nx is >= 0 and < 4 && (pan[ny, nx] < 0 || pan[ny, nx] == pan[y, x]))
                    {
                        return dir;
                    }
                }
            }
        }
        throw new InvalidOperationException("the stored board cannot move");
    }
}

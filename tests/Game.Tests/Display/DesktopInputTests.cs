using System.Text.Json;
using MeadowMerge.Platform;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The real game window with real X input that is shorter than a frame, keys that answer boxes, and the
/// upgrade mode's Escape. Clicks and keys come from xdotool; what the game stored is read back from
/// settings.json with the game's own reader.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DesktopInputTests : IDisposable
{
    private const int Width = 540, Height = 960;
    // Window pixels of the 540×960 layout: the quit box's Yes and the Upgrade item.
    private const int YesX = 176, YesY = 574, UpgradeX = 270, UpgradeY = 817;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-input-" + Guid.NewGuid().ToString("N"));

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void A_5_ms_click_on_the_quit_boxs_Yes_ends_the_game()
    {
        using var game = Started();
        OpenQuitBox(game);
        game.Click(YesX, YesY, holdMs: 5);
        game.WaitForExit("the game to end after a 5 ms click on Yes");
    }

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void Enter_answers_the_quit_box_Yes()
    {
        using var game = Started();
        OpenQuitBox(game);
        game.Tap("Return", holdMs: 20);
        game.WaitForExit("the game to end after Enter on the quit box");
    }

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void A_20_ms_F11_tap_toggles_full_screen_and_back()
    {
        using var game = Started();
        game.Tap("F11", holdMs: 20);
        game.WaitFor(() => game.Size().Width > Width, "the full-screen window after a 20 ms F11 tap");
        game.Tap("F11", holdMs: 20);
        game.WaitFor(() => game.Size() == (Width, Height), "the window back at 540x960 after the second tap");
        game.Close();
    }

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void A_second_arrow_key_while_the_first_move_glides_plays_after_it()
    {
        using (var game = Started())
        {
            long before = game.Picture();
            // Left then right: with three tiles at most on the board, both always move something.
            game.Tap("Left", holdMs: 30);
            game.WaitFor(() => game.Picture() != before, "the first move on screen");
            game.Tap("Right", holdMs: 30);
            // The second move is kept while the first glides, then played.
            game.WaitForStill(before, "both moves to play out");
            game.Close();
        }
        CPanSaveData board = ReadBoard();
        Assert.Equal(2, board.RestorePan?.Length ?? 0);
    }

    [DisplayFact(XInput = true, OwnProcess = true)]
    public void Escape_in_the_upgrade_mode_cancels_it_and_the_board_swipes_again()
    {
        CPanSaveData before;
        using (var game = Started())
        {
            game.Close();
        }
        before = ReadBoard();
        int upgrades = ReadItems()[EITEM_TYPE.Upgrade];
        using (var game = GameProcess.Start(_dataDir, Width, Height))
        {
            game.WaitForBoard();
            game.Click(UpgradeX, UpgradeY, holdMs: 60);
            game.WaitFor(() => game.Output.Any(l => l.Contains(CPlayGameWindow.ModeLogText + "Magic", StringComparison.Ordinal)), "the upgrade mode");
            game.Tap("Escape", holdMs: 30);
            game.WaitFor(() => game.Output.Any(l => l.Contains(CPlayGameWindow.ModeLogText + "Def", StringComparison.Ordinal)), "the upgrade mode to end");
            // Swipe mode again: arrow keys move the board, and no quit box came up to block them.
            long shown = game.Picture();
            game.Tap("Left", holdMs: 30);
            game.Tap("Right", holdMs: 30);
            game.WaitForStill(shown, "the moves to play out");
            Assert.DoesNotContain(game.Output, l => l.Contains(CWindowManager.BoxLogText, StringComparison.Ordinal));
            game.Close();
        }
        Assert.NotEqual(Tiles(before), Tiles(ReadBoard()));
        Assert.Equal(upgrades, ReadItems()[EITEM_TYPE.Upgrade]);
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

    private GameProcess Started()
    {
        // A returning player: the first run's tutorial would hold the board.
        using (var log = new Log { WriteToConsole = false })
        {
            var store = new SettingsStore(_dataDir, log);
            GameRun.ReturningPlayer(store);
            Assert.True(store.Flush(), "the seeded store was not written");
        }
        var game = GameProcess.Start(_dataDir, Width, Height);
        game.WaitForBoard();
        return game;
    }

    private static void OpenQuitBox(GameProcess game)
    {
        long before = game.Picture();
        game.Tap("Escape", holdMs: 30);
        game.WaitFor(() => game.Output.Any(l => l.Contains(CWindowManager.BoxLogText, StringComparison.Ordinal)), "the quit box");
        game.WaitForStill(before, "the quit box on screen");
    }

    private string Stored(string key)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        return doc.RootElement.GetProperty(key).GetString() ?? string.Empty;
    }

    private CPanSaveData ReadBoard() => PanStoredForm.SaveData.FromBase64(Stored("PanSaveData"));

    private Dictionary<EITEM_TYPE, int> ReadItems() =>
        UserSaveData.StoredForm.FromBase64(Stored("UserSaveData")).Items ?? [];

    private static int[] Tiles(CPanSaveData save) => save.Pan.Cast<int>().ToArray();
}

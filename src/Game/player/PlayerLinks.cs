namespace MeadowMerge;

/// <summary>
/// The calls the player data makes into subsystems built elsewhere: the theme table, the reward draw, the
/// windows (reward boxes, the main menu, the play window), the board's input lock and the sound player. The theme table and the draw are connected from the start; the others
/// connect their calls here once they exist, and until then a call does nothing, so the records and their
/// storage work on their own, in tests as in a run.
/// </summary>
public sealed class PlayerLinks
{
    /// <summary>The step count (`Max`) of a theme index's record in the theme table; null when it has none.</summary>
    public Func<int, int?>? GetThemaMax { get; set; } = idx => Global.DataMgr.GetThemaInfo(idx)?.Max;

    /// <summary>The number of theme records.</summary>
    public Func<int>? ThemaMax { get; set; } = () => Global.DataMgr.ThemaMax;

    /// <summary>Draws the item and count a rewarded advert grants (the balloon pick of the game constants).</summary>
    public Func<(EITEM_TYPE Type, int Count)>? DrawRewardItem { get; set; } = () =>
    {
        int count = GlobalValue.GetBalloonRadnomItem(out EITEM_TYPE type);
        return (type, count);
    };

    /// <summary>
    /// Shows a reward box: interface text id, icon kind (the reward box's cash types: coin 0, undo 1,
    /// upgrade 2, clean 3), amount, and what to run when the player closes it.
    /// </summary>
    public Action<int, int, int, Action>? CreateMsgBoxCash { get; set; }

    /// <summary>Passes a theme's new progress to the main menu when that window is active.</summary>
    public Action<int>? UpdateMainMenuThemaStep { get; set; }

    /// <summary>Releases the board's input lock.</summary>
    public Action? UnlockInputPass { get; set; }

    /// <summary>Refreshes the play window's coin display.</summary>
    public Action? RefreshCoin { get; set; }

    /// <summary>Refreshes the play window's item counts.</summary>
    public Action? RefreshItems { get; set; }

    /// <summary>Stops and releases the background music and switches the sound player's music off.</summary>
    public Action? SwitchMusicOff { get; set; }

    /// <summary>Switches the sound player's effects off.</summary>
    public Action? SwitchEffectsOff { get; set; }
}

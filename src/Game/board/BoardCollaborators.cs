namespace MeadowMerge;

// What the board asks of the screens and services around it. Each of them registers itself in its
// slot of Global (Global.Board.cs) when it exists; the board skips a call whose slot is empty, so the
// board plays on its own in tests and while a screen is still missing.

/// <summary>The play window, as the board drives it.</summary>
public interface IPanPlayWindow
{
    /// <summary>True while the window is shown.</summary>
    bool IsActive { get; }

    void UpdateDataScore();

    void UpdateDataScoreBest();

    void UpdateItemCount();

    void UpdateDataResultScore(int total);

    void UpdateDataCompleteText();

    void SetEnableRestore(bool enable);

    void SetEnableClean(bool enable);

    void SetMode(CPlayGameWindow.EMODE mode);

    /// <summary>A new game starts.</summary>
    void PlayGame();

    /// <summary>A stored game resumes.</summary>
    void FirstStartGame();

    /// <summary>Ends the score run and refreshes the best score when it is a new one.</summary>
    void ResultScore();

    /// <summary>Starts the bonus balloon's timer again.</summary>
    void PlayBalloon();

    /// <summary>Stops and hides the bonus balloon.</summary>
    void EndBalloon();
}

/// <summary>The parts of a theme record the board plays by.</summary>
public readonly record struct SPanThemaInfo(int Max, int ADRewardMin, int ADRewardMax, int BGThameIdx);

/// <summary>The player's records and the game's data tables, as the board reads and changes them.</summary>
public interface IPanGameData
{
    /// <summary>The theme being played (the player's save record).</summary>
    int SelectThemaIdx { get; set; }

    /// <summary>Number of theme records.</summary>
    int ThemaMax { get; }

    /// <summary>The theme record of <paramref name="themaIdx"/>; false when there is none.</summary>
    bool GetThemaInfo(int themaIdx, out SPanThemaInfo info);

    int GetItemCount(EITEM_TYPE type);

    void AddItem(EITEM_TYPE type, int addCount);

    bool IsTutorialComplete { get; }

    /// <summary>Reports a tile reached by a merge to the theme progress.</summary>
    void CheckThemaStep(int themaIdx, int numTableIdx);

    /// <summary>Opens the theme after <paramref name="themaIdx"/>; true when it was not open yet.</summary>
    bool CheckOpenThema(int themaIdx);

    /// <summary>Pulls theme progress beyond a theme's last step back into range.</summary>
    void CheckThemaProgress();

    /// <summary>Offers a final score as the selected theme's best; true when it became the best.</summary>
    bool SetBestScore(int score);

    /// <summary>An interface text by id (null for 0).</summary>
    string? GetInterFaceText(int id);

    /// <summary>Puts both player records into the settings store without writing it to disk.</summary>
    void StoreRecords();
}

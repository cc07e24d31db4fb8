using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class CPanManager
{
    /// <summary>Loads the board look of the selected theme and its target tile.</summary>
    public void SpawnPanBase()
    {
        UserSaveData user = Global.userDataMgr.userSaveData;
        int themaIdx = user.SelectThemaIdx;
        if (Global.DataMgr.GetThemaInfo(themaIdx) is not { } info)
        {
            Engine.Log.Error(Format("null ThemaIdx: {0}", themaIdx));
            // A stored theme the table does not know (an edited save, a shorter table) would leave no
            // board at all: fall back to the first theme rather than a game that cannot be played.
            if (PanBase != null || themaIdx == 0 || Global.DataMgr.GetThemaInfo(0) is not { } first)
            {
                return;
            }
            user.SelectThemaIdx = 0;
            info = first;
        }
        clearNumIndex = info.Max - 1;
        if (LoadThemaIdx != info.BGThameIdx)
        {
            DespawnPanBase();
            Global.BGMgr?.ChangeBG(info.BGThameIdx);
            // The theme after this one: its background is read ahead, so moving on does not wait for it.
            Global.BGMgr?.PrepareBG(Global.DataMgr.GetThemaInfo(themaIdx + 1)?.BGThameIdx ?? -1);
            if (info.BGThameIdx < 0 || info.BGThameIdx >= CPanBase.PanTemplateNames.Length)
            {
                Engine.Log.Warning(Format("out of range... {0}", info.BGThameIdx));
                return;
            }
            GameObject? board = SpawnBoardObject(CPanBase.PanTemplateNames[info.BGThameIdx]);
            if (board != null)
            {
                // Only a board that arrived counts as loaded, so a later load tries again.
                LoadThemaIdx = info.BGThameIdx;
                board.Transform.SetParent(Transform, worldPositionStays: false);
                board.Transform.LocalPosition = Vector3.Zero;
                PanBase = board.GetComponent<CPanBase>();
            }
        }
        playGameWindow?.UpdateDataScoreBest();
        if (Global.WindowMgr.MainMenu is { } menu && menu.IsActive())
        {
            // The full refresh: a new theme brings its own icon, not just a new counter.
            menu.LoadThemaStepProgress();
        }
    }

    /// <summary>Gives the board object back to the pool.</summary>
    public void DespawnPanBase()
    {
        if (PanBase == null)
        {
            return;
        }
        GameObject board = PanBase.GameObject;
        PanBase = null;
        LoadThemaIdx = GlobalValue.INVALID_VALUE;
        PanPoolRelease.Release(Global.PoolMgr, board);
    }

    private GameObject? SpawnBoardObject(string name)
    {
        if (Global.PoolMgr is { } pool)
        {
            return pool.Spawn(name);
        }
        // Without the object pool the board is built straight from its template.
        Template? template = Engine.Resources.Load<Template>(name);
        if (template == null)
        {
            Engine.Log.Warning("board template missing: " + name);
            return null;
        }
        GameObject board = Engine.Instantiate(template);
        board.SetActive(true);
        return board;
    }

    /// <summary>The first tiles of a new game.</summary>
    public void InitStartData(bool AddRewardVideoItem)
    {
        ClearTableAndModel();
        if (PanBase == null)
        {
            Engine.Log.Warning("InitStartData without a board");
            return;
        }
        int rewardMin = 0, rewardMax = 0;
        if (AddRewardVideoItem && Global.DataMgr.GetThemaInfo(Global.userDataMgr.userSaveData.SelectThemaIdx) is { } info)
        {
            rewardMin = info.ADRewardMin;
            rewardMax = info.ADRewardMax;
        }
        int count = PanRules.ChooseStartTiles(m_Range, AddRewardVideoItem, rewardMin, rewardMax, m_StartTiles);
        for (int i = 0; i < count; i++)
        {
            SetTile(m_StartTiles[i]);
        }
        backupPan.ClearRestorePan();
        playGameWindow?.SetEnableRestore(false);
    }

    /// <summary>A new game (with the rewarded extra tile when asked).</summary>
    public void PlayGame(bool AddRewardVideoItem)
    {
        ContinueChallenge = false;
        mPanSvaeDataMgr.IsClearState = false;
        InitStartData(AddRewardVideoItem);
        Global.ScoreAction?.m_Run?.Init();
        playGameWindow?.UpdateDataScore();
        playGameWindow?.PlayGame();
        if (Global.WindowMgr.ThemaWindow is { IsOpenUI: true } themeWindow && themeWindow.IsActive())
        {
            // The list slides closed and unlocks input when the slide ends.
            themeWindow.OnBtnSelectThema();
        }
        else
        {
            InputPass = false;
        }
    }

    /// <summary>Once the play scene has loaded: resume the stored game or start a new one.</summary>
    public void LoadAndPlayGame()
    {
        ContinueChallenge = false;
        SpawnPanBase();
        if (PanBase == null || !mPanSvaeDataMgr.LoadData())
        {
            PlayGame(false);
            return;
        }
        bool lowered = false;
        for (int y = 0; y < GlobalValue.MaxVerticalLine; y++)
        {
            for (int x = 0; x < GlobalValue.MaxHorizontalLine; x++)
            {
                int idx = mPanSvaeDataMgr.GetNumTableIdx(y, x);
                if (idx > clearNumIndex)
                {
                    // Stored by an older theme table with a lower target: bring it down to the target.
                    idx = clearNumIndex;
                    lowered = true;
                }
                else if (idx < GlobalValue.INVALID_VALUE)
                {
                    idx = GlobalValue.INVALID_VALUE;
                }
                CPanObject cell = PanBase.pans[y][x];
                cell.numTableIdx = idx;
                cell.sum = false;
                cell.decoControl?.ChangeModel(idx, false);
                if (idx == clearNumIndex)
                {
                    ContinueChallenge = true;
                }
            }
        }
        if (lowered)
        {
            Global.userDataMgr.userSaveDataThemaStep.Check();
        }
        backupPan.SetRestorePan(mPanSvaeDataMgr.mPanSaveData.RestorePan,
            clearNumIndex >= 0 ? clearNumIndex : GlobalValue.numTable.Length - 1);
        InputPass = false;
        playGameWindow?.UpdateDataScore();
        playGameWindow?.SetEnableRestore(backupPan.IsRestore);
        playGameWindow?.FirstStartGame();
    }

    /// <summary>One new tile on an empty cell: "2", or "4" one time in five.</summary>
    public void RandomCreateDeco()
    {
        if (PanBase != null && PanRules.ChooseSpawn(this, mList, m_Range, out SPanTile tile))
        {
            SetTile(tile);
        }
    }

    /// <summary>Reports a tile reached by a merge to the theme progress.</summary>
    public void CheckSumBlock(int numTableIdx)
    {
        if (numTableIdx > 1)
        {
            UserDataManager users = Global.userDataMgr;
            users.userSaveDataThemaStep.CheckThemaStep(users.userSaveData.SelectThemaIdx, numTableIdx);
        }
    }

    /// <summary>Rebuilds every model from the board; merged tiles pop.</summary>
    public void UpdateDataDeco()
    {
        if (PanBase == null)
        {
            return;
        }
        foreach (CPanArray row in PanBase.pans)
        {
            foreach (CPanObject cell in row.pan)
            {
                bool pop = cell.sum && cell.numTableIdx != GlobalValue.INVALID_VALUE;
                cell.sum = false;
                cell.decoControl?.ChangeModel(cell.numTableIdx, pop);
            }
        }
    }

    /// <summary>The end of a turn: rebuild, spawn, then the step clear or the next turn.</summary>
    public void EndTurn()
    {
        UpdateDataDeco();
        RandomCreateDeco();
        bool stepClear = ClearGame;
        if (stepClear)
        {
            ClearGame = false;
            // A winning move that only merged opened input when it ended; the result keeps it shut.
            InputPass = true;
            int stage = Global.userDataMgr.userSaveData.SelectThemaIdx + 1;
            StartRoutine(Co_StageClearReport(stage));
            OpenPopupGameClearAfterPop();
        }
        else
        {
            InputPass = false;
        }
        // Under the step-clear result the notice would unlock input behind that screen; the result's
        // own buttons lead on, and a board without moves still ends at the next swipe.
        if (!stepClear && IsEmptyZero())
        {
            backupPan.CopyBackupPan(this);
            if (backupPan.CheckEndGame(EDirection.All) && HasMsgBoxes)
            {
                // The game ends with the next swipe; the notice only tells the player.
                InputPass = true;
                string text = Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoMovesLeft) ?? string.Empty;
                ShowMsgBox(text, yesNo: false, _ => UnlockInputPass());
            }
        }
    }

    /// <summary>No move is left: the result screen, the best score, and the stored game erased in the same write as the player records.</summary>
    public void GameOver()
    {
        m_Turn.Cancel();
        DropPendingMove();
        CancelWaitingClear();
        playGameWindow?.SetMode(CPlayGameWindow.EMODE.ResultGameOver);
        playGameWindow?.EndBalloon();
        backupPan.ClearRestorePan();
        // The best score is settled before the stored game is erased, so that one write keeps both.
        ResultScore();
        mPanSvaeDataMgr.EndGame();
        PlayFireWork();
    }

    /// <summary>The theme changed: empty the board, drop the undo list and load the new look.</summary>
    public void RestModelAll()
    {
        m_Turn.Cancel();
        DropPendingMove();
        CancelWaitingClear();
        if (PanBase != null)
        {
            foreach (CPanArray row in PanBase.pans)
            {
                foreach (CPanObject cell in row.pan)
                {
                    cell.sum = false;
                    if (cell.numTableIdx != GlobalValue.INVALID_VALUE)
                    {
                        cell.numTableIdx = GlobalValue.INVALID_VALUE;
                        cell.decoControl?.DespawnModel();
                    }
                }
            }
        }
        backupPan.ClearRestorePan();
        SpawnPanBase();
        Global.DynamicPoolMgr?.ForceDelecte();
        Engine.Resources.UnloadUnused();
        Global.DynamicPoolMgr?.PreloadFromDeco(Global.userDataMgr.userSaveData.SelectThemaIdx);
    }

    /// <summary>Empties every cell and removes its model.</summary>
    public void ClearTableAndModel()
    {
        // Whatever turn was under way belongs to the board being cleared.
        m_Turn.Cancel();
        DropPendingMove();
        CancelWaitingClear();
        ClearGame = false;
        if (PanBase == null)
        {
            return;
        }
        foreach (CPanArray row in PanBase.pans)
        {
            foreach (CPanObject cell in row.pan)
            {
                cell.numTableIdx = GlobalValue.INVALID_VALUE;
                cell.sum = false;
                cell.decoControl?.ChangeModel(GlobalValue.INVALID_VALUE, false);
            }
        }
    }

    private void SetTile(SPanTile tile)
    {
        CPanObject cell = PanBase!.pans[tile.y][tile.x];
        cell.numTableIdx = tile.numTableIdx;
        cell.decoControl?.ChangeModel(tile.numTableIdx, false);
    }
}

namespace MeadowMerge;

public sealed partial class CPanManager
{
    /// <summary>Every move first notes the board as it was.</summary>
    public void SaveTempRestorePan() => backupPan.CopyRestorePan(this);

    /// <summary>A move that changed the board keeps the noted board as an undo snapshot.</summary>
    public void SaveCommitRestorePan()
    {
        backupPan.CommitRestorePan();
        playGameWindow?.SetEnableRestore(true);
    }

    /// <summary>An item is about to change the board: keep the board as it is now.</summary>
    public void SaveCommitUseItemPan() => backupPan.CommitCurPan(this);

    /// <summary>Writes the unfinished game to the settings store (the app pauses or quits).</summary>
    public void SavePanSaveData()
    {
        if (PanBase == null)
        {
            // No game has been loaded yet: there is nothing to keep, and the stored one must stay.
            return;
        }
        mPanSvaeDataMgr.SaveData(this, backupPan.GetRestorePan());
    }

    /// <summary>The undo item: the board as it was before the last move or item.</summary>
    public bool UseItemFromRestore()
    {
        UserSaveData user = Global.userDataMgr.userSaveData;
        if (user.GetItemCount(EITEM_TYPE.Undo) <= 0 || PanBase == null)
        {
            return false;
        }
        if (!backupPan.IsRestore)
        {
            return backupPan.RestorePan(this);
        }
        if (m_ClearWaiting)
        {
            // The winning tile is on show and its result is coming: that move is not taken back.
            return false;
        }
        if (m_Turn.IsPending)
        {
            // The turn still gliding belongs to the move being taken back: no spawn and no step clear
            // may follow it, and the lock that turn holds goes with it.
            m_Turn.Cancel();
            DropPendingMove();
            ClearGame = false;
            InputPass = false;
        }
        backupPan.RestorePan(this);
        user.AddItem(EITEM_TYPE.Undo, -1);
        playGameWindow?.UpdateItemCount();
        ClearMergedFlags();
        UpdateDataDeco();
        if (!backupPan.IsRestore)
        {
            playGameWindow?.SetEnableRestore(false);
        }
        return true;
    }

    /// <summary>The clean item: every "2" and "4" leaves the board.</summary>
    public bool UseItemCleanMode()
    {
        UserSaveData user = Global.userDataMgr.userSaveData;
        if (user.GetItemCount(EITEM_TYPE.Clean) <= 0 || PanBase == null)
        {
            return false;
        }
        if (CompletePendingTurn() && InputPass)
        {
            // The turn just finished handed the screen to the step-clear result or a notice.
            return false;
        }
        if (!PanRules.HasCleanTarget(this))
        {
            return false;
        }
        SaveCommitUseItemPan();
        foreach (CPanArray row in PanBase.pans)
        {
            foreach (CPanObject cell in row.pan)
            {
                if (PanRules.IsCleanTarget(cell.numTableIdx))
                {
                    cell.numTableIdx = GlobalValue.INVALID_VALUE;
                    cell.decoControl?.ChangeModel(GlobalValue.INVALID_VALUE, false);
                }
            }
        }
        user.AddItem(EITEM_TYPE.Clean, -1);
        playGameWindow?.UpdateItemCount();
        if (GetPanCount() == 0)
        {
            RandomCreateDeco();
        }
        return true;
    }

    /// <summary>The upgrade item: waits for a tap on one of the selectable tiles, or stops waiting.</summary>
    public bool UseItemMagicMode(bool enable)
    {
        if (!enable)
        {
            SetUpgradeWaiting(false);
            if (PanBase != null)
            {
                foreach (CPanArray row in PanBase.pans)
                {
                    foreach (CPanObject cell in row.pan)
                    {
                        if (cell.numTableIdx != GlobalValue.INVALID_VALUE || cell.m_SelectMagic != null)
                        {
                            cell.SelectMode(false);
                        }
                    }
                }
            }
            return true;
        }

        UserSaveData user = Global.userDataMgr.userSaveData;
        if (user.GetItemCount(EITEM_TYPE.Upgrade) <= 0 || PanBase == null)
        {
            return false;
        }
        if (CompletePendingTurn() && InputPass)
        {
            // The turn just finished handed the screen to the step-clear result or a notice.
            return false;
        }
        SetUpgradeWaiting(true);
        int highest = PanRules.GetHighestIndex(this);
        if (Global.DataMgr.GetThemaInfo(user.SelectThemaIdx) is not { } info)
        {
            Engine.Log.Warning("themaInof == null");
            // Nothing can be picked: give the board its swipes back instead of waiting for a tap.
            SetUpgradeWaiting(false);
            return false;
        }
        foreach (CPanArray row in PanBase.pans)
        {
            foreach (CPanObject cell in row.pan)
            {
                if (PanRules.IsUpgradeSelectable(cell.numTableIdx, highest, info.ADRewardMax))
                {
                    cell.SelectMode(true);
                }
            }
        }
        return true;
    }

    /// <summary>The swipe detector's tap on a cell while the upgrade item waits.</summary>
    public void OnUseItemUpgradeClick(CPanObject panObject)
    {
        ArgumentNullException.ThrowIfNull(panObject);
        UserSaveData user = Global.userDataMgr.userSaveData;
        if (user.GetItemCount(EITEM_TYPE.Upgrade) != 0)
        {
            SaveCommitUseItemPan();
            user.AddItem(EITEM_TYPE.Upgrade, -1);
            playGameWindow?.UpdateItemCount();
            panObject.numTableIdx += 1;
            panObject.decoControl?.ChangeModel(panObject.numTableIdx, false);
        }
        else
        {
            Engine.Log.Warning("Error Check Upgrade Mode");
        }
        UseItemMagicMode(false);
        playGameWindow?.SetMode(CPlayGameWindow.EMODE.Def);
    }

    /// <summary>True while the upgrade item waits for a tap; swipes do nothing then.</summary>
    public bool IsUpgradeWaiting { get; private set; }

    private void SetUpgradeWaiting(bool waiting)
    {
        IsUpgradeWaiting = waiting;
        DropPendingMove();
        if (TouchArea != null)
        {
            TouchArea.Enabled = !waiting;
        }
        if (swipeDector != null)
        {
            swipeDector.detecorMode = waiting ? EDETECTOR_MODE.Click : EDETECTOR_MODE.Swipe;
        }
    }

    private void ClearMergedFlags()
    {
        foreach (CPanArray row in PanBase!.pans)
        {
            foreach (CPanObject cell in row.pan)
            {
                cell.sum = false;
            }
        }
    }
}

using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Mirrors the two player records to the cloud store under "UserSaveDataCloud" and "ThemaStepCloud" and
/// lets a cloud copy win over the local records when the store reports one. Cloud texts are read with the
/// records' own safe reader only; a text that does not decode is logged and changes nothing.
/// </summary>
public sealed partial class CCloudServiceManager : Component
{
    public const string QuotaViolationText = "Cloud Service : error. QUOTA_VIOLATION";

    private Action<bool>? mCallback;
    private bool m_FirstLoadPassSync;
    private Action<bool>? mCallBackSync;

    private CloudKeyValueStore Store => Engine.Services.Cloud;

    protected override void Awake()
    {
        Global.CloudServiceMgr = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Global.CloudServiceMgr, this))
        {
            Global.CloudServiceMgr = null;
        }
    }

    protected override void OnEnable()
    {
        Store.Initialised += OnKeyValueStoreInitialised;
        Store.ChangedExternally += OnKeyValueStoreChanged;
        Store.Synchronised += OnKeyValueStoreDidSynchronise;
    }

    protected override void OnDisable()
    {
        Store.Initialised -= OnKeyValueStoreInitialised;
        Store.ChangedExternally -= OnKeyValueStoreChanged;
        Store.Synchronised -= OnKeyValueStoreDidSynchronise;
    }

    /// <summary>True once the store has started.</summary>
    public bool IsInitialised => Store.IsInitialised;

    /// <summary>The first-load pass of the next initial synchronisation (set by <see cref="Synchronise"/>).</summary>
    public bool FirstLoadPassSync => m_FirstLoadPassSync;

    public void Init(Action<bool>? callback)
    {
        if (!Store.IsInitialised)
        {
            GlobalUtill.LogInfo("[Cloud Service]Init... Start");
            mCallback = callback;
            Store.Initialise();
            return;
        }
        GlobalUtill.LogInfo("Init... true...");
        callback?.Invoke(true);
    }

    public void SaveFromUserData(string saveData)
    {
        GlobalUtill.LogInfo("[ SaveData CloudServices - userSaveData ]");
        Store.SetString(UserDataManager.SaveKeyNameCloud, saveData);
    }

    public void SaveFromThemaStep(string saveData)
    {
        GlobalUtill.LogInfo("[ SaveData CloudServices - themaStep ]");
        Store.SetString(UserDataManager.SaveKeyNameThemaStepCloud, saveData);
    }

    /// <summary>Synchronises the store when the player is signed in; without a player nothing happens and nothing answers.</summary>
    public void Synchronise(bool FirstLoadPassSync, Action<bool>? callback)
    {
        if (!Global.GameServiceMgr.IsAuthenticated)
        {
            return;
        }
        m_FirstLoadPassSync = FirstLoadPassSync;
        mCallBackSync = callback;
        Store.Synchronise();
    }

    public void OnKeyValueStoreInitialised(bool success)
    {
        GlobalUtill.LogInfo(success ? "Successfully Initialised keys and values." : "Failed initialising keys and values.");
        Action<bool>? callback = mCallback;
        mCallback = null;
        callback?.Invoke(success);
    }

    public void OnKeyValueStoreDidSynchronise(bool success)
    {
        GlobalUtill.LogInfo(success ? "Successfully synchronised in-memory keys and values." : "Failed to synchronise in-memory keys and values.");
        Action<bool>? callback = mCallBackSync;
        mCallBackSync = null;
        callback?.Invoke(success);
    }

    public void OnKeyValueStoreChanged(CloudChangeReason reason, IReadOnlyList<string>? changedKeys)
    {
        GlobalUtill.LogInfo(string.Format(CultureInfo.InvariantCulture,
            "[Cloud Message] Cloud key-value store has been changed. Reason: {0}. FirstLoadPassSync: {1}", reason, m_FirstLoadPassSync));
        Global.WindowMgr.WaitingWindow?.Stop(0f);
        switch (reason)
        {
            case CloudChangeReason.InitialSyncChange:
                if (m_FirstLoadPassSync)
                {
                    m_FirstLoadPassSync = false;
                    StoreCloudSync();
                }
                else
                {
                    ChangNewData(changedKeys, true);
                }
                break;
            case CloudChangeReason.QuotaViolationChange:
                Global.WindowMgr.CreateMsgBox(QuotaViolationText, EMSG_BOX_STYLE.OK, null, null);
                break;
            case CloudChangeReason.AccountChange:
                Global.WindowMgr.WaitingWindow?.Stop(0f);
                break;
        }
    }

    // The option says the cloud copy is in use from now on. It is set before it is stored: storing the
    // flag as it was would keep it off, and every later save would skip its first-load pass again.
    private static void StoreCloudSync()
    {
        if (Global.GameMgr is not { } game)
        {
            return;
        }
        game.m_Option.IsCloudSync = true;
        game.m_Option.SaveDataCloudSync(true);
    }
}

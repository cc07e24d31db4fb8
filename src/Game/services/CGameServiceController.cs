using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The interactive flows over the game services: signing in with the waiting overlay and error boxes,
/// starting the cloud store with its retry question, and the options window's cloud save and load.
/// </summary>
public sealed class CGameServiceController : Component
{
    public const float AnswerDelay = 0.1f;
    public const float CloudWaitLimit = 20f;

    private Action<bool>? m_IsSignInCallback;
    private Action<bool>? m_InitCloudCallback;

    public bool IsLock { get; set; }

    protected override void Awake() => Global.GameServiceController = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Global.GameServiceController, this))
        {
            Global.GameServiceController = null;
        }
    }

    /// <summary>The login screen's sign-in of a returning player.</summary>
    public void SignIn(Action<bool>? callbck)
    {
        CGameServiceManager services = Global.GameServiceMgr;
        if (services.IsAuthenticated)
        {
            GlobalValue.GameServiceUserName = services.UserName;
            callbck?.Invoke(true);
            return;
        }
        services.Signin((success, error) =>
        {
            if (success)
            {
                SaveAccount();
                callbck?.Invoke(true);
                return;
            }
            Global.WindowMgr.CreateMsgBox(error, EMSG_BOX_STYLE.OK, null, null);
            callbck?.Invoke(false);
        });
    }

    /// <summary>Makes sure the player is signed in and answers whether they are.</summary>
    public void IsSignin(Action<bool>? callback)
    {
        CGameServiceManager services = Global.GameServiceMgr;
        if (!services.isAvailable)
        {
            Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.GameServicesUnavailable),
                EMSG_BOX_STYLE.OK, null, null);
            callback?.Invoke(false);
            return;
        }
        if (services.IsAuthenticated)
        {
            callback?.Invoke(true);
            return;
        }
        m_IsSignInCallback = callback;
        Global.WindowMgr.WaitingWindow?.Play(true, true, false, null);
        services.Signin((success, error) =>
        {
            if (success)
            {
                Global.WindowMgr.WaitingWindow?.Stop(0f);
                if (IsActiveAndEnabled)
                {
                    StartRoutine(Co_AnswerSignedIn());
                }
                else
                {
                    AnswerSignedIn();
                }
                return;
            }
            IsLock = false;
            Global.WindowMgr.WaitingWindow?.Stop(0f);
            Global.WindowMgr.CreateMsgBox(error, EMSG_BOX_STYLE.OK, null, _ => AnswerSignIn(false));
        });
    }

    private IEnumerator Co_AnswerSignedIn()
    {
        yield return Wait.Seconds(AnswerDelay);
        AnswerSignedIn();
    }

    private void AnswerSignedIn()
    {
        SaveAccount();
        AnswerSignIn(true);
    }

    private void AnswerSignIn(bool signedIn)
    {
        Action<bool>? callback = m_IsSignInCallback;
        m_IsSignInCallback = null;
        callback?.Invoke(signedIn);
    }

    /// <summary>Remembers that the player uses the game services, so the next start signs in again.</summary>
    public void SaveAccount() => Global.GameMgr?.m_Option.SaveDataAccountType(EACCOUNT_TYPE.Google, true);

    /// <summary>Makes sure the cloud store has started and answers whether it has.</summary>
    public void IsCloudInit(Action<bool>? callback)
    {
        if (Engine.Services.Cloud.IsInitialised)
        {
            callback?.Invoke(true);
            return;
        }
        Global.WindowMgr.WaitingWindow?.Play(true, true, false, null);
        m_InitCloudCallback = callback;
        StartRoutine(Co_StartCloud());
    }

    private IEnumerator Co_StartCloud()
    {
        yield return Wait.Seconds(AnswerDelay);
        Global.WindowMgr.WaitingWindow?.PlayCloseTimer(true, true, true,
            Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudConnecting), CloudWaitLimit);
        if (Global.CloudServiceMgr is not { } cloud)
        {
            OnCloudInit(false);
            yield break;
        }
        cloud.Init(OnCloudInit);
    }

    private void OnCloudInit(bool success)
    {
        Global.WindowMgr.WaitingWindow?.Stop(0f);
        if (success)
        {
            AnswerCloud(true);
            return;
        }
        Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudStartFailedRetry),
            EMSG_BOX_STYLE.YES_NO, null, retry =>
            {
                if (retry && IsActiveAndEnabled)
                {
                    Global.WindowMgr.WaitingWindow?.Play(true, true, false, null);
                    StartRoutine(Co_StartCloud());
                    return;
                }
                AnswerCloud(false);
            });
    }

    private void AnswerCloud(bool started)
    {
        Action<bool>? callback = m_InitCloudCallback;
        m_InitCloudCallback = null;
        callback?.Invoke(started);
    }

    /// <summary>
    /// The options window's save to the cloud once the player said Yes: sign in, start the store, write
    /// both records and synchronise; the answer box (saved, or failed) is attached to <paramref name="parent"/>.
    /// </summary>
    public void SaveCloud(CWindow? parent)
    {
        IsSignin(signedIn =>
        {
            if (!signedIn)
            {
                return;
            }
            IsCloudInit(started =>
            {
                if (!started || Global.CloudServiceMgr is not { } cloud)
                {
                    return;
                }
                Global.userDataMgr.SaveCloudAll();
                bool firstLoadPass = Global.GameMgr?.m_Option.IsCloudSync != true;
                cloud.Synchronise(firstLoadPass, ok =>
                    Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(
                        ok ? InterfaceTextIds.CloudSaveSucceeded : InterfaceTextIds.CloudSaveFailed), EMSG_BOX_STYLE.OK, parent, null));
            });
        });
    }

    /// <summary>
    /// The options window's load from the cloud once the player said Yes: sign in and start the store; the
    /// cloud copy then arrives through the cloud manager. A store already started shows the notice instead.
    /// </summary>
    public void LoadCloud(CWindow? parent)
    {
        IsSignin(signedIn =>
        {
            if (!signedIn)
            {
                return;
            }
            if (!Engine.Services.Cloud.IsInitialised)
            {
                IsCloudInit(null);
                return;
            }
            Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.CloudLoadNotice), EMSG_BOX_STYLE.OK, parent, null);
        });
    }
}

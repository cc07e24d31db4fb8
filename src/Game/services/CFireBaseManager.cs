using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Push messages: once the push service says it can run, the device token goes on to the analytics log
/// and every incoming message is shown in a plain OK box.
/// </summary>
public sealed class CFireBaseManager : Component
{
    public const string MessageFormat = "Received a new message: {0}\n{1}";
    public const string MessageShort = "Received a new message";

    private static CFireBaseManager? instance;

    /// <summary>The push service, kept once its check said it can run.</summary>
    public PushService? app;

    /// <summary>The single instance, made on an object of its own when there is none.</summary>
    public static CFireBaseManager Get()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = Global.Engine.CreateObject(nameof(CFireBaseManager)).AddComponent<CFireBaseManager>();
        }
        return instance;
    }

    protected override void Awake()
    {
        instance = this;
        Global.FireBaseMgr = this;
    }

    protected override void OnDestroy()
    {
        if (app != null)
        {
            app.TokenReceived -= OnTokenReceived;
            app.MessageReceived -= OnMessageReceived;
        }
        if (ReferenceEquals(Global.FireBaseMgr, this))
        {
            Global.FireBaseMgr = null;
        }
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        PushService push = Engine.Services.Push;
        push.CheckDependencies(available =>
        {
            if (!available || IsDestroyed)
            {
                GlobalUtill.LogWarning("Could not resolve all push dependencies: " + (available ? "destroyed" : "unavailable"));
                return;
            }
            app = push;
            push.TokenReceived += OnTokenReceived;
            push.MessageReceived += OnMessageReceived;
            push.Start();
        });
    }

    public void OnTokenReceived(string token)
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(Co_SetPushToken(token));
        }
    }

    private IEnumerator Co_SetPushToken(string token)
    {
        yield return null;
        Engine.Analytics.SetPushToken(token);
    }

    public void OnMessageReceived(PushMessage e)
    {
        ArgumentNullException.ThrowIfNull(e);
        string text = e.HasNotification
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, MessageFormat, e.Title, e.Body)
            : MessageShort;
        Global.WindowMgr.CreateMsgBox(text, EMSG_BOX_STYLE.OK, null, null);
    }
}

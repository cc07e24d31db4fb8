using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Platform;

/// <summary>
/// The sign-in dialog: proposes a player name (the account's user name), which the player may edit with
/// the keyboard, confirm (Enter or the button) or refuse (Escape or the button).
/// </summary>
public sealed class SignInDialog : ServiceScreen
{
    /// <summary>The longest name accepted.</summary>
    public const int MaxNameLength = 24;

    // Holding Backspace deletes on: after a short pause, one character every repeat step.
    private const float RepeatDelay = 0.45f;
    private const float RepeatStep = 0.06f;

    private UiLabel? _field;
    private float _backspaceHeld;
    private Action<string?>? _answer;

    /// <summary>The name in the field.</summary>
    public string PlayerName { get; private set; } = string.Empty;

    internal static SignInDialog Build(Engine engine, ServiceScreenTexts texts, string proposed, Action<string?> answer)
    {
        GameObject go = ServiceUi.Root(engine, "ServicesSignIn", 620f, 480f, out Transform card);
        var dialog = go.AddComponent<SignInDialog>();
        dialog._answer = answer;
        dialog.PlayerName = Clean(proposed);
        ServiceUi.Label(engine, card, "Title", texts.SignInTitle, 0f, 196f, 500f, 48f, 36f, ServiceUi.White);
        ServiceUi.Label(engine, card, "Prompt", texts.SignInPrompt, 0f, 96f, 540f, 60f, 30f, ServiceUi.Ink);
        ServiceUi.Sprite(engine, card, "FieldBack", "cell_frame", 0f, 10f, 500f, 84f, 3);
        dialog._field = ServiceUi.Label(engine, card, "Field", string.Empty, 0f, 10f, 460f, 60f, 38f, ServiceUi.Ink, 4);
        ServiceUi.Button(engine, card, "Confirm", "green", texts.SignInConfirm, -130f, -140f, 230f, 92f, dialog.Confirm);
        ServiceUi.Button(engine, card, "Refuse", "red", texts.SignInRefuse, 130f, -140f, 230f, 92f, dialog.Refuse);
        dialog.ShowField();
        return dialog;
    }

    /// <summary>Signs in with the name in the field; an empty name is not accepted.</summary>
    public void Confirm()
    {
        if (PlayerName.Length == 0 || !IsOpen)
        {
            return;
        }
        Action<string?>? answer = _answer;
        _answer = null;
        Close();
        answer?.Invoke(PlayerName);
    }

    /// <summary>Declines the sign-in.</summary>
    public void Refuse()
    {
        if (!IsOpen)
        {
            return;
        }
        Action<string?>? answer = _answer;
        _answer = null;
        Close();
        answer?.Invoke(null);
    }

    /// <summary>Replaces the name in the field (what typing does, in one step).</summary>
    public void SetName(string name)
    {
        PlayerName = Clean(name);
        ShowField();
    }

    /// <inheritdoc/>
    protected override void OnBack() => Refuse();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        InputState input = Engine.Input;
        bool edited = false;
        foreach (char c in input.TypedCharacters)
        {
            if (!char.IsControl(c) && PlayerName.Length < MaxNameLength)
            {
                PlayerName += c;
                edited = true;
            }
        }
        if (BackspaceDue(input) && PlayerName.Length > 0)
        {
            PlayerName = PlayerName[..^1];
            edited = true;
        }
        if (edited)
        {
            ShowField();
        }
        if (input.GetKeyDown(Key.Enter))
        {
            Confirm();
            return;
        }
        base.Update();
    }

    private bool BackspaceDue(InputState input)
    {
        if (input.GetKeyDown(Key.Backspace))
        {
            _backspaceHeld = 0f;
            return true;
        }
        if (!input.GetKey(Key.Backspace))
        {
            return false;
        }
        float before = _backspaceHeld;
        _backspaceHeld += Engine.Clock.UnscaledDeltaTime;
        if (_backspaceHeld < RepeatDelay)
        {
            return false;
        }
        // One step each time the held time passes another repeat step beyond the pause.
        return before < RepeatDelay || (int)((_backspaceHeld - RepeatDelay) / RepeatStep) > (int)((before - RepeatDelay) / RepeatStep);
    }

    private void ShowField()
    {
        if (_field != null)
        {
            _field.Text = PlayerName + "|";
        }
    }

    // Names are shown on the leaderboards: no control characters, no edge spaces, not too long.
    internal static string Clean(string? name)
    {
        string text = new string((name ?? string.Empty).Where(c => !char.IsControl(c)).ToArray()).Trim();
        return text.Length > MaxNameLength ? text[..MaxNameLength] : text;
    }
}

using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// A clickable widget: shows a sprite and colour for each of its states (normal, hover, pressed, disabled)
/// on its <see cref="Target"/> widget and raises <see cref="Click"/>, <see cref="Press"/> and
/// <see cref="Hover"/>. A disabled button raises nothing, but still covers what lies beneath it. Without a
/// collider of its own it adds a box collider that follows the target's box.
/// </summary>
public sealed class UiButton : Component, IUiEventHandler
{
    private bool _isEnabled = true;
    private bool _over;
    private bool _down;
    private BoxCollider? _autoCollider;
    private Color _normalColor = Color.White;
    private bool _normalColorSet;

    /// <summary>The widget whose looks follow the state; by default the widget on the same object.</summary>
    public UiWidget? Target { get; set; }

    /// <summary>Sprite in the normal state; null keeps the target's sprite as it was when the button woke up.</summary>
    public string? NormalSprite { get; set; }

    /// <summary>Sprite under the pointer; null uses the normal one.</summary>
    public string? HoverSprite { get; set; }

    /// <summary>Sprite while held; null uses the normal one.</summary>
    public string? PressedSprite { get; set; }

    /// <summary>Sprite when disabled; null uses the normal one.</summary>
    public string? DisabledSprite { get; set; }

    /// <summary>Tint in the normal state; unless set, the target's colour when the button woke up.</summary>
    public Color NormalColor
    {
        get => _normalColor;
        set
        {
            _normalColor = value;
            _normalColorSet = true;
        }
    }

    /// <summary>Tint under the pointer.</summary>
    public Color HoverColor { get; set; } = new(225, 225, 225);

    /// <summary>Tint while held.</summary>
    public Color PressedColor { get; set; } = new(190, 190, 190);

    /// <summary>Tint when disabled.</summary>
    public Color DisabledColor { get; set; } = new(128, 128, 128);

    /// <summary>The current look.</summary>
    public UiButtonState State { get; private set; }

    /// <summary>Raised on a click while enabled.</summary>
    public event Action? Click;

    /// <summary>Raised when the pointer goes down (true) or up (false) on the button while enabled.</summary>
    public event Action<bool>? Press;

    /// <summary>Raised when the pointer comes over (true) or leaves (false) the button while enabled.</summary>
    public event Action<bool>? Hover;

    /// <summary>Whether the button takes clicks; false shows the disabled look.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
            {
                return;
            }
            _isEnabled = value;
            Refresh();
        }
    }

    /// <summary>Shows the look of <paramref name="state"/> at once (it holds until the pointer changes something).</summary>
    public void SetState(UiButtonState state)
    {
        State = state;
        UiWidget? target = Target;
        if (target == null)
        {
            return;
        }
        target.Color = state switch
        {
            UiButtonState.Hover => HoverColor,
            UiButtonState.Pressed => PressedColor,
            UiButtonState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (target is UiSprite sprite && NormalSprite != null)
        {
            sprite.SpriteName = state switch
            {
                UiButtonState.Hover => HoverSprite,
                UiButtonState.Pressed => PressedSprite,
                UiButtonState.Disabled => DisabledSprite,
                _ => null,
            } ?? NormalSprite;
        }
    }

    /// <summary>
    /// Sends a click as the pointer would (for keyboard shortcuts and tests): every event handler on the
    /// button's object hears it, as a pointer click reaches them all (a click sound beside the button, say).
    /// Ignored while the button is disabled or inactive.
    /// </summary>
    public void PerformClick()
    {
        if (!_isEnabled || !IsActiveAndEnabled)
        {
            return;
        }
        IReadOnlyList<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiEventHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnClick();
            }
        }
    }

    void IUiEventHandler.OnHover(bool isOver)
    {
        _over = isOver;
        if (_isEnabled)
        {
            Hover?.Invoke(isOver);
        }
        Refresh();
    }

    void IUiEventHandler.OnPress(bool pressed)
    {
        _down = pressed;
        if (_isEnabled)
        {
            Press?.Invoke(pressed);
        }
        Refresh();
    }

    void IUiEventHandler.OnClick()
    {
        if (_isEnabled && IsActiveAndEnabled)
        {
            Click?.Invoke();
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        UiLayer.Adopt(GameObject);
        Target ??= GetComponent<UiWidget>();
        if (Target is UiSprite sprite)
        {
            NormalSprite ??= sprite.SpriteName;
        }
        if (Target != null && !_normalColorSet)
        {
            _normalColor = Target.Color;
        }
        if (GetComponent<Collider>() == null)
        {
            _autoCollider = GameObject.AddComponent<BoxCollider>();
            FitCollider();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _over = false;
        _down = false;
    }

    /// <inheritdoc/>
    protected internal override void Update() => FitCollider();

    private void FitCollider()
    {
        UiWidget? box = GetComponent<UiWidget>();
        if (_autoCollider != null && box != null)
        {
            _autoCollider.Size = new Vector2(box.Width, box.Height);
            _autoCollider.Center = box.LocalCenter;
        }
    }

    private void Refresh()
    {
        if (Target is UiSprite sprite && NormalSprite == null)
        {
            // The sprite was set after the button woke up: that one is the normal look.
            NormalSprite = sprite.SpriteName;
        }
        SetState(!_isEnabled ? UiButtonState.Disabled
            : _down && _over ? UiButtonState.Pressed
            : _over ? UiButtonState.Hover
            : UiButtonState.Normal);
    }
}

using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Turns the pointer events of its object into C# events, for game code that wants to react to a touch on
/// any widget. Use <see cref="Get"/> to find or add one.
/// </summary>
public sealed class UiEventListener : Component, IUiEventHandler
{
    /// <summary>A click.</summary>
    public event Action? Click;

    /// <summary>Pointer down (true) or up (false).</summary>
    public event Action<bool>? Press;

    /// <summary>Pointer over (true) or away (false).</summary>
    public event Action<bool>? Hover;

    /// <summary>Selected (true) or not any more (false).</summary>
    public event Action<bool>? Select;

    /// <summary>Dragged by a distance in canvas units.</summary>
    public event Action<Vector2>? Drag;

    /// <summary>The wheel turned.</summary>
    public event Action<float>? Scroll;

    /// <summary>The listener of <paramref name="go"/>, added when it has none.</summary>
    public static UiEventListener Get(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<UiEventListener>() ?? go.AddComponent<UiEventListener>();
    }

    void IUiEventHandler.OnClick() => Click?.Invoke();

    void IUiEventHandler.OnPress(bool pressed) => Press?.Invoke(pressed);

    void IUiEventHandler.OnHover(bool isOver) => Hover?.Invoke(isOver);

    void IUiEventHandler.OnSelect(bool selected) => Select?.Invoke(selected);

    void IUiEventHandler.OnDrag(Vector2 delta) => Drag?.Invoke(delta);

    void IUiEventHandler.OnScroll(float delta) => Scroll?.Invoke(delta);
}

using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Receives the pointer events that the event camera routes to its object. Press, release, click, hover and
/// select go to the front-most object under the pointer; drag and scroll also reach the handlers of the
/// objects above it (so a list scrolls when dragged by one of its rows). Every member has an empty default.
/// </summary>
public interface IUiEventHandler
{
    /// <summary>The pointer went down (true) on this object, or came up after going down on it (false).</summary>
    void OnPress(bool pressed) { }

    /// <summary>The pointer went down and came up on this object without dragging.</summary>
    void OnClick() { }

    /// <summary>The pointer came over this object (true) or left it (false).</summary>
    void OnHover(bool isOver) { }

    /// <summary>This object became the selected one by a press (true) or another one did (false).</summary>
    void OnSelect(bool selected) { }

    /// <summary>The pointer, pressed on this object or one below it, moved by <paramref name="delta"/> canvas units.</summary>
    void OnDrag(Vector2 delta) { }

    /// <summary>The mouse wheel turned over this object or one below it (positive away from the player).</summary>
    void OnScroll(float delta) { }
}

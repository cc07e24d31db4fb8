using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Routes the primary pointer to the interface. Each frame it finds the front-most collider under the
/// pointer among the layers of <see cref="EventMask"/> (highest panel depth, then highest widget depth,
/// then the latest made active) and sends it hover, press, release, click and select; drags and the wheel
/// go to it and the objects above it. Colliders in a panel faded to nothing or outside its clip area are
/// skipped; a collider with no handler (a touch blocker) still hides what lies beneath it. A click is a
/// press and a release on the same object without a drag in between. Needs a <see cref="Camera"/> on its object.
/// </summary>
public sealed class UiEventCamera : Component
{
    private GameObject? _hovered;
    private GameObject? _pressed;
    private GameObject? _selected;
    private Vector2 _pressAt;
    private Vector2 _lastPointer;
    private bool _dragging;

    /// <summary>The layers whose colliders receive events; the UI layer by default.</summary>
    public int EventMask { get; set; } = UiLayer.Mask;

    /// <summary>Screen pixels the pointer must travel while pressed before the press becomes a drag (and no click).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object the pointer was pressed on while it is held.</summary>
    public GameObject? Pressed => _pressed;

    /// <summary>The object of the last press.</summary>
    public GameObject? Selected => _selected;

    /// <summary>The front-most object with a collider at a screen point (pixels, y up), or null.</summary>
    public GameObject? Pick(Vector2 screen)
    {
        Camera? camera = GetComponent<Camera>();
        if (camera == null || !camera.PixelRect.Contains(screen.X, screen.Y))
        {
            return null;
        }
        Vector3 world = camera.ScreenToWorldPoint(screen);
        var point = new Vector2(world.X, world.Y);
        IReadOnlyList<Collider> colliders = Engine.Physics.Colliders;
        Collider? best = null;
        int bestPanel = 0, bestDepth = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if ((EventMask & LayerTable.Mask(c.GameObject.Layer)) == 0 || !c.Overlaps(point, 0f))
            {
                continue;
            }
            UiPanel? panel = UiPanel.Find(c.Transform);
            int panelDepth = 0;
            if (panel != null)
            {
                if (panel.FinalAlpha <= 0f || (panel.TryGetWorldClip(out RectF clip) && !clip.Contains(point.X, point.Y)))
                {
                    continue;
                }
                panelDepth = panel.Depth;
            }
            int depth = c.GameObject.GetComponent<UiWidget>()?.Depth ?? 0;
            if (best == null || panelDepth > bestPanel || (panelDepth == bestPanel && depth >= bestDepth))
            {
                best = c;
                bestPanel = panelDepth;
                bestDepth = depth;
            }
        }
        return best?.GameObject;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        InputState input = Engine.Input;
        Vector2 pointer = input.PointerPosition;
        GameObject? hit = Pick(pointer);
        if (!IsUsable(_pressed))
        {
            _pressed = null;
        }
        if (hit != _hovered)
        {
            GameObject? left = _hovered;
            _hovered = hit;
            Send(left, UiEvent.Hover, false);
            Send(hit, UiEvent.Hover, true);
        }
        if (input.PointerDown)
        {
            PressOn(hit, pointer);
        }
        else if (input.PointerHeld && _pressed != null)
        {
            DragBy(pointer);
        }
        _lastPointer = pointer;
        if (input.PointerUp)
        {
            Release(hit);
        }
        float wheel = input.ScrollDelta;
        if (wheel != 0f && hit != null)
        {
            Bubble(hit, UiEvent.Scroll, default, wheel);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        // Leave no widget stuck in its hover or pressed look.
        GameObject? hovered = _hovered, pressed = _pressed;
        _hovered = null;
        _pressed = null;
        Send(hovered, UiEvent.Hover, false);
        Send(pressed, UiEvent.Press, false);
    }

    private void PressOn(GameObject? hit, Vector2 pointer)
    {
        _pressed = hit;
        _pressAt = pointer;
        _lastPointer = pointer;
        _dragging = false;
        if (_selected != hit)
        {
            GameObject? old = _selected;
            _selected = hit;
            Send(old, UiEvent.Select, false);
            Send(hit, UiEvent.Select, true);
        }
        Send(hit, UiEvent.Press, true);
    }

    private void DragBy(Vector2 pointer)
    {
        if (!_dragging && Vector2.Distance(pointer, _pressAt) > DragThreshold)
        {
            _dragging = true;
        }
        Vector2 delta = pointer - _lastPointer;
        if (_dragging && delta != Vector2.Zero && _pressed != null)
        {
            float upp = GetComponent<Camera>()?.UnitsPerPixel ?? 1f;
            Bubble(_pressed, UiEvent.Drag, delta * upp, 0f);
        }
    }

    private void Release(GameObject? hit)
    {
        GameObject? pressed = _pressed;
        _pressed = null;
        if (pressed == null)
        {
            return;
        }
        Send(pressed, UiEvent.Press, false);
        if (!_dragging && pressed == hit)
        {
            Send(pressed, UiEvent.Click, false);
        }
    }

    private static bool IsUsable(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    private void Bubble(GameObject start, UiEvent kind, Vector2 vector, float amount)
    {
        for (Transform? t = start.Transform; t != null; t = t.Parent)
        {
            Send(t.GameObject, kind, false, vector, amount);
        }
    }

    private void Send(GameObject? target, UiEvent kind, bool flag, Vector2 vector = default, float amount = 0f)
    {
        if (!IsUsable(target))
        {
            return;
        }
        IReadOnlyList<Component> components = target!.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IUiEventHandler handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                Dispatch(handler, kind, flag, vector, amount);
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"{kind} handler on '{target.Name}' failed: {ex.Message}", ex);
            }
        }
    }

    private static void Dispatch(IUiEventHandler handler, UiEvent kind, bool flag, Vector2 vector, float amount)
    {
        switch (kind)
        {
            case UiEvent.Press:
                handler.OnPress(flag);
                break;
            case UiEvent.Click:
                handler.OnClick();
                break;
            case UiEvent.Hover:
                handler.OnHover(flag);
                break;
            case UiEvent.Select:
                handler.OnSelect(flag);
                break;
            case UiEvent.Drag:
                handler.OnDrag(vector);
                break;
            case UiEvent.Scroll:
                handler.OnScroll(amount);
                break;
        }
    }
}

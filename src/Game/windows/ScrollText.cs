using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// A long text in a clipped view: dragging or the mouse wheel moves it up and down, never past its ends,
/// and a scroll bar shows where in the text the view is.
/// Sits on the view's object, which carries the clipping panel and the collider that takes the drags.
/// </summary>
public sealed class ScrollText : Component, IUiEventHandler
{
    public UiLabel? m_Label;
    public float m_ViewHeight;
    public float m_WheelStep = 60f;

    /// <summary>The scroll bar's thumb and the length of its track; the bar hides when the text fits.</summary>
    public UiSprite? m_Thumb;
    public GameObject? m_Bar;
    public float m_TrackHeight;
    private float m_Offset;

    /// <summary>How far the text is scrolled from its top, in canvas units.</summary>
    public float Offset => m_Offset;

    /// <summary>The most the text can scroll: its height beyond the view.</summary>
    public float MaxOffset => m_Label == null ? 0f : Math.Max(0f, m_Label.PrintedSize.Y - m_ViewHeight);

    public void SetText(string text)
    {
        if (m_Label == null)
        {
            return;
        }
        m_Label.Text = text;
        // The label grows with its text; its top stays at the view's top.
        m_Label.Height = 0f;
        ScrollTo(0f);
    }

    public void ScrollTo(float offset)
    {
        m_Offset = Math.Clamp(offset, 0f, MaxOffset);
        if (m_Label != null)
        {
            // Only the height scrolls: the label keeps the column its window gave it.
            Vector3 at = m_Label.Transform.LocalPosition;
            m_Label.Transform.LocalPosition = new Vector3(at.X, m_ViewHeight * 0.5f + m_Offset, at.Z);
        }
        PlaceThumb();
    }

    // The thumb is as long as the share of the text in view and travels the track as the text scrolls.
    private void PlaceThumb()
    {
        float max = MaxOffset;
        GlobalUtill.GameObjectActive(m_Bar, max > 0f);
        if (m_Thumb == null || max <= 0f || m_Label == null)
        {
            return;
        }
        float length = Math.Max(40f, m_TrackHeight * m_ViewHeight / m_Label.PrintedSize.Y);
        m_Thumb.Height = length;
        float travel = m_TrackHeight - length;
        Vector3 at = m_Thumb.Transform.LocalPosition;
        m_Thumb.Transform.LocalPosition = new Vector3(at.X, m_TrackHeight * 0.5f - length * 0.5f - travel * (m_Offset / max), at.Z);
    }

    void IUiEventHandler.OnDrag(Vector2 delta) => ScrollTo(m_Offset + delta.Y);

    void IUiEventHandler.OnScroll(float delta) => ScrollTo(m_Offset - delta * m_WheelStep);
}

/*
 * Turns interface events on one element into a sound effect. The click, hover, press and deselect
 * handlers compare the event with the configured trigger, and a match ends in PlaySFX, which hands
 * the id to the global sound player. Enabling reaches PlaySFX without consulting canPlay.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>Plays an effect by file-list id when its interface element is clicked, pressed, hovered or shown.</summary>
public sealed class UIABPlaySound : Component, IUiEventHandler
{
    public enum Trigger
    {
        OnClick = 0,
        OnMouseOver = 1,
        OnMouseOut = 2,
        OnPress = 3,
        OnRelease = 4,
        Custom = 5,
        OnEnable = 6,
    }

    public int m_ID;
    public Trigger trigger;
    /// <summary>
    /// Last state OnState stored for an OnMouseOver or OnPress trigger; with OnPress it holds
    /// pressed, not hover.
    /// </summary>
    public bool mIsOver;

    private bool canPlay => Enabled && (GetComponent<UiButton>() is not { } button || button.IsEnabled);

    public void PlaySFX()
    {
        if (m_ID != 0)
        {
            Global.SoundAction?.PlaySFX(m_ID);
        }
    }

    protected override void OnEnable()
    {
        if (trigger == Trigger.OnEnable)
        {
            PlaySFX();
        }
    }

    void IUiEventHandler.OnClick()
    {
        if (canPlay && trigger == Trigger.OnClick)
        {
            PlaySFX();
        }
    }

    void IUiEventHandler.OnHover(bool isOver) => OnState(isOver, Trigger.OnMouseOver, Trigger.OnMouseOut);

    void IUiEventHandler.OnPress(bool pressed) => OnState(pressed, Trigger.OnPress, Trigger.OnRelease);

    // No game controller drives this desktop build, so only a deselection counts as leaving.
    void IUiEventHandler.OnSelect(bool selected)
    {
        if (canPlay && !selected)
        {
            OnState(selected, Trigger.OnMouseOver, Trigger.OnMouseOut);
        }
    }

    private void OnState(bool state, Trigger on, Trigger off)
    {
        // Only the "on" triggers drop repeats. The state is stored before canPlay is checked, so a
        // hover begun on a disabled button stays silent until the pointer leaves and returns.
        if (trigger == on)
        {
            if (state == mIsOver)
            {
                return;
            }
            mIsOver = state;
        }
        if (canPlay && ((state && trigger == on) || (!state && trigger == off)))
        {
            PlaySFX();
        }
    }
}

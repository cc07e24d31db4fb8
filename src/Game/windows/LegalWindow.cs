using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// What the two legal windows share: a window entry on the display stack while shown, and being destroyed
/// when closed, so each opening builds the window anew.
/// </summary>
public abstract class LegalWindow : CWindow
{
    public bool isOpenPopup;
    public UiLabel? m_Title;
    public ScrollText? m_Text;

    /// <summary>The window's id on the display stack and in the manager.</summary>
    protected abstract EWINDOW_ID WindowId { get; }

    protected abstract int TitleTextId { get; }

    protected abstract int BodyTextId { get; }

    /// <summary>The sections that follow the opening text.</summary>
    protected abstract int DetailsTextId { get; }

    public override void InitWindow()
    {
        // The wording comes from the language tables, so it reads in the player's language.
        if (m_Title != null)
        {
            m_Title.Text = UiKit.Text(TitleTextId);
        }
        m_Text?.SetText(UiKit.Text(BodyTextId) + "\n\n" + UiKit.Text(DetailsTextId));
    }

    public override void OnActive(bool bActive)
    {
        if (bActive)
        {
            if (!isOpenPopup)
            {
                isOpenPopup = true;
                Global.WindowMgr.AddDisplayWindow(WindowId, this);
            }
            return;
        }
        HideFromDisplayStack(ref isOpenPopup);
    }

    public override bool AndroidBackBtn()
    {
        isOpenPopup = false;
        Global.WindowMgr.DestroyDynamicWindow(WindowId);
        return true;
    }

    public void OnBtnClose()
    {
        SetActiveWindow(false);
        Global.WindowMgr.DestroyDynamicWindow(WindowId);
    }
}

public sealed class CPrivacyPolicyWindow : LegalWindow
{
    protected override EWINDOW_ID WindowId => EWINDOW_ID.PrivacyPolicyWindow;

    protected override int TitleTextId => InterfaceTextIds.PrivacyPolicy;

    protected override int BodyTextId => InterfaceTextIds.PrivacyPolicyText;

    protected override int DetailsTextId => InterfaceTextIds.PrivacyPolicyDetails;
}

public sealed class CTermsOfServiceWindow : LegalWindow
{
    protected override EWINDOW_ID WindowId => EWINDOW_ID.TermsOfServiceWindow;

    protected override int TitleTextId => InterfaceTextIds.TermsOfService;

    protected override int BodyTextId => InterfaceTextIds.TermsOfServiceText;

    protected override int DetailsTextId => InterfaceTextIds.TermsOfServiceDetails;
}

/*
 * Checks the scrolling text inside the two legal windows, created through the manager with game
 * data loaded. One test fills the view with long and short texts and follows the bar and its
 * thumb; the other measures the gap between text and bar.
 */
namespace MeadowMerge.Tests.Windows;

/// <summary>The legal texts' view: its scroll bar follows the text, and hides when the text fits.</summary>
public sealed class ScrollTextTests
{
    [Fact]
    public void The_scroll_bar_shows_for_a_long_text_and_its_thumb_travels_from_top_to_bottom()
    {
        using var f = new WindowFixture(loadData: true);
        CTermsOfServiceWindow terms = f.Manager.GetDynamicWindow<CTermsOfServiceWindow>(EWINDOW_ID.TermsOfServiceWindow)!;
        ScrollText scroll = terms.m_Text!;
        scroll.SetText(string.Join("\n", Enumerable.Range(1, 80).Select(i => "Line " + i)));
        Assert.True(scroll.MaxOffset > 0f);
        Assert.True(scroll.m_Bar!.ActiveSelf);
        float half = scroll.m_TrackHeight / 2f, thumb = scroll.m_Thumb!.Height;
        Assert.InRange(thumb, 40f, scroll.m_TrackHeight - 1f);
        // Positions are centres with y pointing up, so the thumb touches the top at half the track
        // less half its own height. A track of 400 with a thumb of 40 would give 180, and -180 at
        // the bottom.
        Assert.Equal(half - thumb / 2f, scroll.m_Thumb.Transform.LocalPosition.Y, 2);

        // An offset far past the end must be held at the largest one.
        scroll.ScrollTo(float.MaxValue);
        Assert.Equal(-half + thumb / 2f, scroll.m_Thumb.Transform.LocalPosition.Y, 2);

        scroll.SetText("Short.");
        Assert.Equal(0f, scroll.MaxOffset);
        Assert.False(scroll.m_Bar.ActiveSelf);
    }

    [Theory]
    [InlineData(EWINDOW_ID.TermsOfServiceWindow)]
    [InlineData(EWINDOW_ID.PrivacyPolicyWindow)]
    public void The_text_wraps_short_of_the_scroll_bar(EWINDOW_ID id)
    {
        using var f = new WindowFixture(loadData: true);
        LegalWindow legal = f.Manager.GetDynamicWindow<LegalWindow>(id)!;
        ScrollText scroll = legal.m_Text!;
        MeadowMerge.Platform.Ui.UiLabel text = scroll.m_Label!;
        float textRight = text.Transform.LocalPosition.X + text.Width / 2f;
        float barLeft = scroll.m_Bar!.Transform.LocalPosition.X - scroll.m_Thumb!.Width / 2f;
        // At least 8 units must stay free between the label's right edge and the thumb's left
        // edge.
        Assert.True(textRight + 8f <= barLeft, $"the text runs to x {textRight}, the bar starts at {barLeft}");
    }
}

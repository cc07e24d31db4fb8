/*
 * Sends single events to an immediate-mode selection list and checks the selection, the reported
 * lines, the event's used flag and what is drawn. Run builds a new context and event per call, so
 * no state carries over from one test to the next. The tests pick a line through y alone, as x
 * stays at 50.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Gui;

namespace MeadowMerge.Tests.Ui;

public class GuiSelectionListTests
{
    private static readonly string[] Names = ["Alpha", "Beta", "Gamma"];

    // Lines are 24 units tall from the top of a 200-wide area: line i spans y 24i..24(i+1).
    private static (int Selected, List<int> Reported, GuiContext Gui, GuiEvent E) Run(GuiEventType type, float y, int clicks = 1, int selected = 0)
    {
        var gui = new GuiContext(new RectF(0f, 0f, 200f, 300f));
        var e = new GuiEvent { Type = type, MousePosition = new Vector2(50f, y), ClickCount = clicks };
        // Gathers what the list passes to its callback, kept apart from the selection it returns.
        var reported = new List<int>();
        gui.Begin(e);
        int result = GUILayoutx.SelectionList(gui, selected, Names, reported.Add);
        return (result, reported, gui, e);
    }

    [Fact]
    public void A_press_selects_its_line_and_consumes_the_event()
    {
        (int selected, List<int> reported, _, GuiEvent e) = Run(GuiEventType.MouseDown, 30f);
        Assert.Equal(1, selected);
        Assert.True(e.Used);
        Assert.Empty(reported);
    }

    [Theory]
    [InlineData(2, new[] { 2 }, true)]
    [InlineData(1, new int[0], false)]
    public void Only_a_double_click_release_reports_its_line(int clicks, int[] expected, bool used)
    {
        (int selected, List<int> reported, _, GuiEvent e) = Run(GuiEventType.MouseUp, 60f, clicks);
        Assert.Equal(0, selected);
        Assert.Equal(expected, reported);
        Assert.Equal(used, e.Used);
    }

    [Fact]
    public void A_repaint_draws_every_line_with_hover_under_the_pointer_and_on_for_the_selection()
    {
        (_, _, GuiContext gui, _) = Run(GuiEventType.Repaint, 60f, selected: 1);
        Assert.Equal(["Alpha", "Beta", "Gamma"], gui.Drawn.Select(d => d.Content.Text));
        Assert.Equal([false, false, true], gui.Drawn.Select(d => d.IsHover));
        Assert.Equal([false, true, false], gui.Drawn.Select(d => d.IsOn));
        Assert.Equal(48f, gui.Drawn[2].Rect.Y);
        Assert.All(gui.Drawn, d => Assert.Same(GuiStyle.Label, d.Style));
    }

    [Fact]
    public void A_press_outside_every_line_changes_nothing()
    {
        (int selected, _, _, GuiEvent e) = Run(GuiEventType.MouseDown, 250f, selected: 2);
        // Three lines end at y 72, so 250 is still inside the 300 tall area but below them all.
        Assert.Equal(2, selected);
        Assert.False(e.Used);
    }
}

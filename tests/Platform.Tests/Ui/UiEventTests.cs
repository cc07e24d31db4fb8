/*
 * Plays pointer input through UiFixture and checks which widgets receive click, press, hover and
 * select events, and in what order. Journal subscribes to a button and writes its events as short
 * strings into a list, so tests can compare whole sequences. Positions are canvas points that the
 * fixture turns into screen pixels. Each pointer change is followed by a host step before the
 * results are read.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

public class UiEventTests
{
    private static List<string> Journal(UiButton button, string name)
    {
        // The handlers go on adding to this list after it is returned, so a test can clear it
        // between phases and keep using it.
        var log = new List<string>();
        button.Click += () => log.Add(name + ".click");
        button.Press += down => log.Add(name + (down ? ".down" : ".up"));
        button.Hover += over => log.Add(name + (over ? ".in" : ".out"));
        return log;
    }

    [Fact]
    public void A_click_reaches_only_the_front_most_button_and_never_a_disabled_one()
    {
        using var ui = new UiFixture();
        // The back button has the higher widget depth, but its panel is lower: the front one wins.
        UiButton front = ui.Button("front", ui.Panel("Front", 5), new Vector2(0, 0), depth: 0);
        UiButton back = ui.Button("back", ui.Panel("Back", 1), new Vector2(30, 0), depth: 90);
        var frontLog = Journal(front, "f");
        var backLog = Journal(back, "b");

        // Buttons are 100 wide: front covers x -50..50 and back -20..80, so x 10 lies on both.
        ui.Click(new Vector2(10, 0));
        Assert.Equal(1, frontLog.Count(e => e == "f.click"));
        Assert.Empty(backLog);

        // Where only the back button lies, it gets the click.
        ui.Click(new Vector2(75, 0));
        // x 75 is past the front button's edge at 50 and inside the back one's at 80.
        Assert.Single(backLog, e => e == "b.click");

        // The earlier hover and press entries must go, or the empty check below could not speak
        // for the disabled button.
        frontLog.Clear();
        backLog.Clear();
        front.IsEnabled = false;
        ui.Click(new Vector2(10, 0));
        // Not only the click is held back: a disabled button gets no press or hover events either.
        Assert.Empty(frontLog);
        // A disabled button still covers what lies beneath it.
        Assert.DoesNotContain("b.click", backLog);
        Assert.Equal(UiButtonState.Disabled, front.State);
    }

    [Fact]
    public void Within_one_panel_the_higher_widget_depth_wins_and_a_click_needs_press_and_release_on_the_same_widget()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiButton high = ui.Button("high", panel, Vector2.Zero, depth: 4);
        UiButton low = ui.Button("low", panel, Vector2.Zero, depth: 2);
        UiButton other = ui.Button("other", panel, new Vector2(0, 300));
        var highLog = Journal(high, "h");
        var otherLog = Journal(other, "o");
        int lowClicks = 0;
        low.Click += () => lowClicks++;

        ui.Click(Vector2.Zero);
        Assert.Contains("h.click", highLog);
        Assert.Equal(0, lowClicks);

        highLog.Clear();
        Vector2 a = ui.Screen(Vector2.Zero), b = ui.Screen(new Vector2(0, 300));
        // The press lands on high and the release on other, 300 units up, so neither has both
        // halves of a click.
        ui.Host.PointerDown(a.X, a.Y);
        ui.Host.Step();
        ui.Host.PointerUp(b.X, b.Y);
        ui.Host.Step();
        Assert.DoesNotContain("h.click", highLog);
        Assert.DoesNotContain("o.click", otherLog);
        // Still hovered from the first click: down, then out as the pointer leaves, then up.
        Assert.Equal(new[] { "h.down", "h.out", "h.up" }, highLog);
    }

    [Fact]
    public void Hover_in_and_out_fire_once_per_change()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiButton a = ui.Button("a", panel, new Vector2(-200, 0));
        UiButton b = ui.Button("b", panel, new Vector2(200, 0));
        var log = Journal(a, "a");
        b.Hover += over => log.Add(over ? "b.in" : "b.out");

        ui.MoveTo(new Vector2(-200, 0));
        ui.MoveTo(new Vector2(-190, 10));
        // The pointer has moved within a and then rests, and neither may raise a second a.in.
        ui.Host.Step(3);
        Assert.Equal(UiButtonState.Hover, a.State);
        ui.MoveTo(new Vector2(200, 0));
        // x 0 lies in the gap, since a ends at -150 and b starts at 150, so b is left and nothing
        // is entered.
        ui.MoveTo(new Vector2(0, 0));
        ui.Host.Step(2);

        Assert.Equal(new[] { "a.in", "a.out", "b.in", "b.out" }, log);
        Assert.Equal(UiButtonState.Normal, a.State);
    }

    [Fact]
    public void Widgets_in_a_hidden_panel_or_under_a_touch_blocker_get_nothing()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiButton button = ui.Button("b", panel, Vector2.Zero);
        int clicks = 0;
        button.Click += () => clicks++;

        // A blocker: a transparent full-canvas widget with a plain collider over everything, no handler.
        UiPanel cover = ui.Panel("Cover", 10);
        UiTexture shade = ui.Widget<UiTexture>("shade", cover);
        shade.Size = new Vector2(720, 1280);
        shade.GameObject.AddComponent<BoxCollider>().Size = shade.Size;
        // The cover's panel depth 10 beats 0, so it takes the hit; having no handler does not let
        // the click through to the button.
        ui.Click(Vector2.Zero);
        Assert.Equal(0, clicks);

        cover.GameObject.SetActive(false);
        ui.Click(Vector2.Zero);
        Assert.Equal(1, clicks);

        // A fully faded panel takes no input, although its object is still active.
        panel.Alpha = 0f;
        ui.Click(Vector2.Zero);
        // Alpha returns to 1 before the object is switched off, so that the next click tests the
        // inactive object alone.
        panel.Alpha = 1f;
        panel.GameObject.SetActive(false);
        ui.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Select_moves_with_each_press_and_a_listener_reports_it()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiButton a = ui.Button("a", panel, new Vector2(-200, 0));
        UiButton b = ui.Button("b", panel, new Vector2(200, 0));
        var log = new List<string>();
        UiEventListener.Get(a.GameObject).Select += s => log.Add("a" + s);
        UiEventListener.Get(b.GameObject).Select += s => log.Add("b" + s);

        ui.Click(new Vector2(-200, 0));
        ui.Click(new Vector2(-200, 0));
        ui.Click(new Vector2(200, 0));
        // The second click on a adds nothing, as a is already selected. The click on b tells the
        // old object False before it tells the new one True.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, log);
        Assert.Same(b.GameObject, ui.Root.EventCamera.Selected);
    }
}

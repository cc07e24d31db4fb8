using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

public class UiRootTests
{
    [Theory]
    // Wide window: bars left and right; tall window: bars above and below; the default fits exactly.
    [InlineData(1920, 1080, 656.25f, 0f, 607.5f, 1080f)]
    [InlineData(540, 1280, 0f, 160f, 540f, 960f)]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]
    public void The_canvas_keeps_its_shape_in_any_window(int width, int height, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        Assert.Equal(new RectF(x, y, w, h), ui.Root.Camera.PixelRect);
        Assert.Equal(new RectF(-360, -640, 720, 1280), ui.Root.Camera.WorldRect);
        // The canvas's corners land on the corners of the fitted area.
        Assert.Equal(new Vector2(-360, 640), ui.Root.ScreenToCanvas(new Vector2(x, y + h)));
        Assert.Equal(new Vector2(360, -640), ui.Root.ScreenToCanvas(new Vector2(x + w, y)));
    }

    [Fact]
    public void A_press_in_the_letterbox_bar_reaches_nothing()
    {
        using var ui = new UiFixture(1920, 1080);
        UiPanel panel = ui.Panel("P", 0);
        // A button as large as the whole canvas and more.
        UiButton button = ui.Button("big", panel, Vector2.Zero, size: 3000f);
        int clicks = 0;
        button.Click += () => clicks++;
        ui.Host.PointerDown(100, 500);
        ui.Host.Step();
        ui.Host.PointerUp(100, 500);
        ui.Host.Step();
        Assert.Equal(0, clicks);

        ui.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
    }
}

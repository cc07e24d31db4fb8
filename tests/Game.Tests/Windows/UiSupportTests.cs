/*
 * Covers three interface helpers on a headless engine: the label control that fills in text by id,
 * the custom grid, and the component that fits a camera's viewport between two corner nodes. Each
 * test builds its nodes under the main canvas, steps the host so components can start, then calls
 * the helper and reads the result.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Windows;

public sealed class UiSupportTests
{
    [Fact]
    public void ALabelWithIdZeroKeepsItsControlForALaterTextAndOneWithAnIdLetsItGo()
    {
        using var f = new WindowFixture(loadData: true);
        UiLabel later = UiKit.Caption(f.Engine, f.Root.m_MainUIRoot!.Transform, "Later", 0, 0f, 0f, 200f, 40f, 24f, UiKit.Ink);
        UiLabel once = UiKit.Caption(f.Engine, f.Root.m_MainUIRoot.Transform, "Once", InterfaceTextIds.Shop, 0f, 0f, 200f, 40f, 24f, UiKit.Ink);
        // The steps let the controls run; the one with an id writes its text and is then gone from
        // the label.
        f.Host.Step(2);

        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.Shop), once.Text);
        Assert.Null(once.GetComponent<CLabelControl>());
        CLabelControl control = Assert.IsType<CLabelControl>(later.GetComponent<CLabelControl>());
        control.SetInterFaceText(InterfaceTextIds.Options);
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.Options), later.Text);
    }

    [Fact]
    public void TheCustomGridArrangesOnlyWhileRepositioningIsOn()
    {
        using var f = new WindowFixture();
        GameObject go = UiKit.Node(f.Engine, "Grid", f.Root.m_MainUIRoot!.Transform);
        UICustomGrid grid = go.AddComponent(new UICustomGrid { m_Reposition = false });
        Transform a = UiKit.Node(f.Engine, "A", go.Transform, 5f, 5f).Transform;
        Transform b = UiKit.Node(f.Engine, "B", go.Transform, 7f, 7f).Transform;
        f.Host.Step();

        // With the switch off even an explicit call must leave the children where they were
        // placed.
        grid.Reposition();
        Assert.Equal(new Vector3(7f, 7f, 0f), b.LocalPosition);

        grid.m_Reposition = true;
        grid.Reposition();
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        // The first child goes to the origin and the second one cell to the right; 200 is the
        // grid's own spacing, as the test sets none.
        Assert.Equal(new Vector3(200f, 0f, 0f), b.LocalPosition);
    }

    [Fact]
    public void TheViewportFollowsTheScreenRectangleBetweenTheCorners()
    {
        using var f = new WindowFixture();
        Transform canvas = f.Root.m_MainUIRoot!.Transform;
        Transform topLeft = UiKit.Node(f.Engine, "TopLeft", canvas, -360f, 640f).Transform;
        Transform bottomRight = UiKit.Node(f.Engine, "BottomRight", canvas, 0f, 0f).Transform;
        GameObject go = f.Engine.CreateObject("Inset");
        Camera cam = go.AddComponent(new Camera { Depth = 5f });
        // The new camera is in the engine's list too, so the search excludes it and picks the
        // canvas camera by its size.
        UIViewportSet set = go.AddComponent(new UIViewportSet
        {
            sourceCamera = f.Engine.Cameras.First(c => c != cam && c.OrthographicSize == UiRoot.CanvasHeight * 0.5f),
            topLeft = topLeft,
            bottomRight = bottomRight,
            fullSize = 2f,
        });
        f.Host.Step();

        set.SetViewPort();

        // The corners span the canvas's upper left quarter. Y counts from the bottom, so that
        // quarter starts at 0.5, and the size halves from 2 to 1.
        Assert.Equal(new RectF(0f, 0.5f, 0.5f, 0.5f), cam.Rect);
        Assert.Equal(1f, cam.OrthographicSize);
        Assert.Equal(new RectF(0f, 480f, 270f, 480f), cam.PixelRect);
    }
}

/*
 * Checks the layer masks, the activation helper and the item draw against a headless engine. Two
 * of the tests first put their own host's engine into the static Global.Engine, which is why the
 * class belongs to the "Global registry" collection that does not run in parallel.
 */
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class FrameHelpersTests
{
    [Fact]
    public void Layer_masks_are_the_bits_of_the_named_layers()
    {
        using var host = new HeadlessHost();
        Global.Engine = host.Engine;
        host.Engine.Layers.Define(8, "InputArea");
        host.Engine.Layers.Define(9, "Pan");

        // The masks are filled from the layers known at this call, so both names are defined
        // first; layer 8 gives 1 << 8 = 256.
        GlobalValue.InitCommonLayerMaskField();

        Assert.Equal(1 << 8, GlobalValue.MaskInputArea);
        Assert.Equal(1 << 9, GlobalValue.MaskPan);
    }

    [Fact]
    public void GameObjectActive_switches_only_when_needed()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("thing");
        GlobalUtill.GameObjectActive(obj, false);
        Assert.False(obj.ActiveSelf);
        GlobalUtill.GameObjectActive(obj, false);
        Assert.False(obj.ActiveSelf);
        GlobalUtill.GameObjectActive(obj, true);
        Assert.True(obj.ActiveSelf);
        // A null object has to be tolerated: the test passes only if this call does not throw.
        GlobalUtill.GameObjectActive(null, true);
    }

    [Fact]
    public void Item_draw_with_the_engine_random()
    {
        using var host = new HeadlessHost(randomSeed: 42);
        Global.Engine = host.Engine;
        for (int i = 0; i < 200; i++)
        {
            int count = GlobalValue.GetBalloonRadnomItem(out EITEM_TYPE type);
            Assert.InRange(count, 1, 2);
            Assert.NotEqual(EITEM_TYPE.Unknown, type);
        }
    }
}

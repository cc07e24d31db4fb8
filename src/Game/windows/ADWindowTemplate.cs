using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The return advert window: the game's title on a card with OK, above the middle banner's place.</summary>
internal static class ADWindowTemplate
{
    public const int Depth = 65;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.ADWindow), Depth, out _);
        var w = new CADWindow();
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        Transform card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 80f, 600f, 440f, 1).Transform;
        UiKit.Sprite(engine, card, "Title", UiKit.UiAtlas, "title", 0f, 60f, 420f, 184f, 2);
        UiKit.Button(engine, card, "OK", "green", 0f, -128f, 260f, 96f, InterfaceTextIds.Ok, w.OnBtnOK, 3);
        go.AddComponent(w);
        return go;
    }
}

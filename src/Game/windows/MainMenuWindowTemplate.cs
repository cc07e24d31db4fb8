using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The main menu's layout on the 720 × 1280 canvas: the theme block in the free band between the play
/// window's buttons and the board, and the bottom bar under the item buttons. It draws just above the
/// play window and under its end panels, whose shade then takes every press meant for the menu.
/// </summary>
internal static class MainMenuWindowTemplate
{
    public const int Depth = PlayGameWindowTemplate.Depth + 1;
    private const float BlockY = 342f;
    private const float BarY = -602f;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.MainMenuWindow), Depth, out _);
        Transform root = go.Transform;
        var w = new CMainMenuWindow();

        UiSprite block = UiKit.Sprite(engine, root, "ThemaBlock", UiKit.UiAtlas, "panel", 0f, BlockY, 500f, 92f, 1);
        // The block as a whole leads to the step list, as its icon does.
        UiButton blockButton = block.GameObject.AddComponent(new UiButton { HoverColor = new Color(255, 250, 236), PressedColor = new Color(236, 228, 210) });
        blockButton.Click += w.OnBtnOpenThemaStep;
        UiSprite icon = UiKit.Sprite(engine, block.Transform, "ThemaIcon", UiKit.TileAtlas, "thema_animal", -198f, 0f, 76f, 76f, 2);
        w.m_BtnThemaIcon = icon.GameObject.AddComponent(new UiButton { HoverColor = new Color(255, 244, 214), PressedColor = new Color(220, 210, 190) });
        w.m_BtnThemaIcon.Click += w.OnBtnOpenThemaStep;
        w.m_ThemaName = UiKit.Label(engine, block.Transform, "ThemaName", string.Empty, 14f, 18f, 310f, 34f, 30f, UiKit.Ink, 3);
        UiSprite back = UiKit.Sprite(engine, block.Transform, "ProgressBack", UiKit.UiAtlas, "bar_bg", 14f, -20f, 310f, 28f, 2);
        UiSprite fill = UiKit.Sprite(engine, back.Transform, "ProgressFill", UiKit.UiAtlas, "bar_fill", 0f, 0f, 310f, 28f, 3);
        w.m_ThemaStepProgressSlider = back.GameObject.AddComponent(new UiProgressBar { Foreground = fill });
        w.m_ThemaStepProgressValue = UiKit.Label(engine, back.Transform, "ProgressValue", "1/1", 0f, 1f, 200f, 24f, 22f, UiKit.White, 4);
        UiKit.Sprite(engine, block.Transform, "More", UiKit.UiAtlas, "arrow_next", 212f, 0f, 44f, 44f, 2);

        w.BottomMenus = UiKit.Node(engine, "BottomMenus", root, 0f, BarY);
        Transform bar = w.BottomMenus.Transform;
        UiKit.Button(engine, bar, "Shop", "green", -270f, 0f, 168f, 72f, InterfaceTextIds.Shop, w.OnBtnShop, 2, 28f);
        UiKit.Button(engine, bar, "Option", "blue", -90f, 0f, 168f, 72f, InterfaceTextIds.Options, w.OnBtnOption, 2, 28f);
        UiKit.Button(engine, bar, "Restart", "orange", 90f, 0f, 168f, 72f, InterfaceTextIds.Restart, w.OnBtnRestart, 2, 28f);
        UiKit.Button(engine, bar, "Advertisement", "red", 270f, 0f, 168f, 72f, InterfaceTextIds.FreeCoins, w.OnBtnAdvertisement, 2, 26f);
        go.AddComponent(w);
        return go;
    }
}

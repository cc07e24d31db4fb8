/*
 * Builds the play window and fills the fields of a CPlayGameWindow with the labels, tweens and
 * groups it works with. The score panels hang directly on the root, while the rest is divided into
 * mode groups, of which ModeDef is left active and the magic, clean, result and theme-clear groups
 * are returned inactive. The builders take the window as a parameter, bind its methods to the
 * buttons and store the references it needs. Two helpers, Overlay and Fader, give a group its own
 * panel, so that its layer and its alpha are separate from the window's.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The play window's layout on the 720 × 1280 canvas: the score panels along the top, the services and
/// step buttons under them, the item buttons under the board, and the hint, result and theme-clear
/// overlays. The middle band (about ±340 units) is left to the board.
/// </summary>
internal static class PlayGameWindowTemplate
{
    /// <summary>
    /// Base layer of the window. The hint groups and the balloon use Depth + 1, the end overlays
    /// and the services menu Depth + 2, so the window occupies 20 to 22. The theme panel sits at 25
    /// and has to stay above that range.
    /// </summary>
    public const int Depth = 20;
    /// <summary>
    /// Centre line of the top panels. At 112 high they span 492 to 604, inside the canvas's upper
    /// edge at 640; the button row under them is placed from the same value.
    /// </summary>
    private const float TopY = 548f;
    private const float ItemY = -452f;
    private static readonly Color NewBestInk = new(232, 120, 20);

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, "PlayGameWindow", Depth, out _);
        Transform root = go.Transform;
        var w = new CPlayGameWindow();

        // Score, best and coins stay on screen in every mode.
        w.mCurScore = ScorePanel(engine, root, "TopScore", -232f, InterfaceTextIds.Score, out _);
        // The panel sprite is kept for the best score, whereas the current score's is discarded:
        // the window holds a reference to the former through TopBestScore.
        w.mBsetScore = ScorePanel(engine, root, "TopBestScore", 0f, InterfaceTextIds.Best, out UiSprite best);
        w.TopBestScore = best;
        // Built by hand because this panel has an icon where ScorePanel puts a caption. It repeats
        // the 212 by 112 size, so the three panels at -232, 0 and 232 stand 20 apart and reach 338
        // of the canvas's 360 units to either side.
        w.TopCoin = UiKit.Sprite(engine, root, "TopCoin", UiKit.UiAtlas, "panel", 232f, TopY, 212f, 112f, 1);
        UiKit.Sprite(engine, w.TopCoin.Transform, "CoinIcon", UiKit.IconAtlas, "coin", -62f, 0f, 64f, 64f, 2);
        // The count shrinks to stay clear of its icon, up to nine digits.
        w.mCoin = UiKit.Label(engine, w.TopCoin.Transform, "Coin", "0", 36f, 2f, 120f, 52f, 42f, UiKit.Ink, 3);
        w.mCoin.ShrinkToFit = true;
        w.mCurScore.ShrinkToFit = true;
        w.mBsetScore.ShrinkToFit = true;
        // The pulse sits on the number's own object, so the digits are animated without the panel,
        // caption or icon around them.
        w.mTweenScaleCurScore = UiKit.Pulse(w.mCurScore.GameObject);
        w.mTweenScaleBestScore = UiKit.Pulse(w.mBsetScore.GameObject);
        w.mTweenScaleCoin = UiKit.Pulse(w.mCoin.GameObject);

        // ModeDef holds the item, services and steps buttons, so switching this one group hides
        // them together. The score panels are not in it and stay.
        w.ModeDef = UiKit.Node(engine, "ModeDef", root);
        BuildDef(engine, w.ModeDef.Transform, w);
        w.ModeMagic = BuildMagic(engine, root, w);
        w.ModeClean = BuildClean(engine, root, w);
        w.ModeResult = BuildResult(engine, root, w);
        w.ModeClearThema = BuildClearThema(engine, root, w);
        w.Balloon = BalloonTemplate.Build(engine, root, Depth + 1);
        // Attached after the groups are built, so the references in the window are filled before
        // it becomes part of the object.
        go.AddComponent(w);
        return go;
    }

    /// <summary>
    /// Returns the value label, which the window rewrites, and passes the panel out separately. The
    /// caption is fixed by its text id, and the value starts as "0" until the window sets it.
    /// </summary>
    private static UiLabel ScorePanel(Engine engine, Transform root, string name, float x, int caption, out UiSprite panel)
    {
        panel = UiKit.Sprite(engine, root, name, UiKit.UiAtlas, "panel", x, TopY, 212f, 112f, 1);
        UiKit.Caption(engine, panel.Transform, "Caption", caption, 0f, 28f, 180f, 30f, 24f, UiKit.SoftInk, 3);
        return UiKit.Label(engine, panel.Transform, "Value", "0", 0f, -14f, 188f, 50f, 44f, UiKit.Ink, 3);
    }

    private static void BuildDef(Engine engine, Transform def, CPlayGameWindow w)
    {
        // The count labels come back through out parameters straight into the window's fields, so
        // each button and its counter are assigned in the same call.
        w.mRestore = ItemButton(engine, def, "Restore", -210f, "undo", InterfaceTextIds.ItemUndo, w.OnUseItemRestore, out w.mRestoreCount);
        w.mMagic = ItemButton(engine, def, "Magic", 0f, "upgrade", InterfaceTextIds.ItemUpgrade, w.OnUseItemMagic, out w.mMagicCount);
        w.mClean = ItemButton(engine, def, "Clean", 210f, "clean", InterfaceTextIds.ItemClean, w.OnUseItemClean, out w.mCleanCount);

        // The services button opens a small menu of the leaderboard and the achievements.
        float y = TopY - 118f;
        // y is 548 - 118 = 430, so the button spans 392 to 468, which leaves 24 units under the
        // score panels.
        w.GPGButton = UiKit.Button(engine, def, "GPGButton", "blue", -232f, y, 212f, 76f, InterfaceTextIds.GameServices, w.OnBtnGPG, 2, 28f).GameObject;
        // The menu's origin is 346, the centre of its first button, whose top at 384 lies 8 under
        // the services button. The second button is 86 lower, and the backing is centred at -44,
        // about midway between the two.
        w.GPGActive = UiKit.Node(engine, "GPGActive", def, -232f, y - 84f);
        // The small menu drops over the main menu's theme block: a panel of its own keeps it in front.
        w.GPGActive.AddComponent(new UiPanel { Depth = Depth + 2 });
        UiKit.Sprite(engine, w.GPGActive.Transform, "Back", UiKit.UiAtlas, "panel_dark", 0f, -44f, 236f, 188f, 3, new Color(255, 255, 255, 230));
        UiKit.Button(engine, w.GPGActive.Transform, "Leaderboard", "green", 0f, 0f, 212f, 76f, InterfaceTextIds.Leaderboard, w.OnBtnLeadboard, 4, 28f);
        UiKit.Button(engine, w.GPGActive.Transform, "Achievements", "orange", 0f, -86f, 212f, 76f, InterfaceTextIds.Achievements, w.OnBtnGPGAchievment, 4, 28f);
        // Starts closed; the window holds the reference and opens it.
        w.GPGActive.SetActive(false);
        // No second store's services on the desktop; the pair exists so the store switch has its target.
        w.GameCenterButton = UiKit.Node(engine, "GameCenterButton", def);
        w.GameCenterActive = UiKit.Node(engine, "GameCenterActive", def);
        w.GameCenterButton.SetActive(false);
        w.GameCenterActive.SetActive(false);

        UiKit.Button(engine, def, "ThemaStep", "orange", 232f, y, 212f, 76f, InterfaceTextIds.Steps, w.OnBtnThemaStep, 2, 28f);
    }

    private static UiButton ItemButton(Engine engine, Transform parent, string name, float x, string icon, int caption,
        Action click, out UiLabel? count)
    {
        UiButton button = UiKit.IconButton(engine, parent, name, UiKit.IconAtlas, icon, x, ItemY, 128f, click);
        // The badge is centred near the button's upper right corner and sticks out 14 units past
        // its right edge. Being a child of the button, it moves and hides with it, and so does the
        // count inside it.
        UiSprite badge = UiKit.Sprite(engine, button.Transform, "CountBack", UiKit.UiAtlas, "bar_fill", 46f, 46f, 64f, 44f, 5);
        count = UiKit.Label(engine, badge.Transform, "Count", "0", 0f, 2f, 54f, 32f, 28f, UiKit.White, 6);
        UiLabel label = UiKit.Caption(engine, button.Transform, "Name", caption, 0f, -88f, 190f, 34f, 26f, UiKit.Ink, 3);
        // The name is created under the button so that -88 can be measured from the button's
        // centre, then moved to the parent with its place on screen kept. From then on scaling or
        // hiding the button leaves the name as it is.
        label.Transform.SetParent(parent, worldPositionStays: true);
        return button;
    }

    private static GameObject BuildMagic(Engine engine, Transform root, CPlayGameWindow w)
    {
        GameObject magic = Fader(engine, root, "ModeMagic", out UiPanel panel);
        // A plain rectangle under the dark panel, inset by 20 at the sides and 15 at top and
        // bottom so that its corners stay inside the panel's outline. It covers the item buttons
        // below the hint.
        UiKit.Sprite(engine, magic.Transform, "Under", UiKit.UiAtlas, "white", 0f, ItemY + 10f, 620f, 140f, 0, new Color(52, 46, 70));
        UiKit.Sprite(engine, magic.Transform, "Back", UiKit.UiAtlas, "panel_dark", 0f, ItemY + 10f, 660f, 170f, 1);
        UiKit.Sprite(engine, magic.Transform, "Icon", UiKit.IconAtlas, "upgrade", -262f, ItemY + 10f, 96f, 96f, 2);
        UiKit.Caption(engine, magic.Transform, "Desc", InterfaceTextIds.UpgradeHint, -40f, ItemY + 10f, 330f, 130f, 32f, UiKit.White, 3, wrap: true);
        w.mMagicCancel = UiKit.Button(engine, magic.Transform, "Cancel", "red", 228f, ItemY + 10f, 170f, 84f, InterfaceTextIds.Cancel, w.OnMagicCancel, 3, 30f);
        // A fade-in of 0.2 seconds, left disabled so that it does not run until the window enables
        // it.
        w.tweenAlphaMagicDesc = magic.AddComponent(new TweenAlpha { From = 0f, To = 1f, Duration = 0.2f });
        w.tweenAlphaMagicDesc.Enabled = false;
        // With the tween off, the panel's alpha is set to full here, so the group is visible even
        // when it is activated without the fade.
        panel.Alpha = 1f;
        magic.SetActive(false);
        return magic;
    }

    private static GameObject BuildClean(Engine engine, Transform root, CPlayGameWindow w)
    {
        GameObject clean = Fader(engine, root, "ModeClean", out _);
        float y = TopY - 118f;
        // Opaque, so the buttons it lies over do not show through while it is there.
        UiKit.Sprite(engine, clean.Transform, "Under", UiKit.UiAtlas, "white", 0f, y, 660f, 92f, 4, new Color(52, 46, 70));
        UiKit.Sprite(engine, clean.Transform, "Back", UiKit.UiAtlas, "panel_dark", 0f, y, 700f, 112f, 5);
        UiKit.Sprite(engine, clean.Transform, "Icon", UiKit.IconAtlas, "clean", -280f, y, 80f, 80f, 6);
        UiKit.Caption(engine, clean.Transform, "Desc", InterfaceTextIds.CleanHint, 30f, y, 540f, 80f, 32f, UiKit.White, 7, wrap: true);
        // Once enabled, the hint stays readable for 1.2 seconds and then fades for 0.6, so the
        // finish comes about 1.8 seconds after the start. A longer hint text needs a longer delay
        // here.
        TweenAlpha fade = clean.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.6f, Delay = 1.2f });
        // Subscribed once at build time, so replaying the fade calls the handler a single time per
        // run. Adding another subscription when the mode starts would call it twice.
        fade.Finished += w.EndTweenAlpahClean;
        fade.Enabled = false;
        w.tweenAlphaCleanDesc = fade;
        clean.SetActive(false);
        return clean;
    }

    private static GameObject BuildResult(Engine engine, Transform root, CPlayGameWindow w)
    {
        GameObject result = Overlay(engine, root, "ModeResult", "msgbox_frame", 660f, out Transform card, out UiSprite shade);
        // Card and shade are kept as separate objects so that both can be hidden to show the board
        // while the group itself, and the button to come back, remain active. Hiding the whole
        // group would take that button away too.
        w.mResultCard = card.GameObject;
        w.mResultShade = shade.GameObject;
        w.mResultTitle = UiKit.Label(engine, card, "Title", string.Empty, 0f, 286f, 540f, 64f, 46f, UiKit.White, 3);
        UiKit.Caption(engine, card, "FinalScoreCaption", InterfaceTextIds.FinalScore, 0f, 150f, 500f, 44f, 34f, UiKit.SoftInk, 3);
        UiKit.Sprite(engine, card, "ScoreBack", UiKit.UiAtlas, "cell_frame", 0f, 40f, 440f, 140f, 2);
        w.mResultScore = UiKit.Label(engine, card, "ResultScore", "0", 0f, 42f, 400f, 100f, 84f, UiKit.Ink, 3);
        w.mResultScore.ShrinkToFit = true;
        // Both buttons are kept as objects, so the window can show or hide them one by one. At
        // -140 and 140 with a width of 256 they leave 24 units between them.
        w.mBtnContinue = UiKit.Button(engine, card, "Continue", "blue", -140f, -160f, 256f, 104f, InterfaceTextIds.Continue, w.OnContinue, 3, 32f).GameObject;
        w.mBtnRestart = UiKit.Button(engine, card, "Restart", "green", 140f, -160f, 256f, 104f, InterfaceTextIds.NewGame, w.OnRestart, 3, 32f).GameObject;
        w.mResultNewBest = UiKit.Caption(engine, card, "NewBest", InterfaceTextIds.NewBestScore, 0f, -52f, 520f, 52f, 40f, NewBestInk, 3).GameObject;
        w.mResultNewBest.SetActive(false);
        UiKit.Button(engine, card, "LookBoard", "orange", 0f, -262f, 340f, 68f, InterfaceTextIds.LookAtBoard, w.OnBtnLookBoard, 3, 28f);
        // Outside the card, so it stays when the card folds away; it sits where the items were.
        w.mBtnShowResult = UiKit.Button(engine, result.Transform, "ShowResult", "blue", 0f, ItemY, 380f, 96f, InterfaceTextIds.BackToResult, w.OnBtnShowResult, 3, 30f).GameObject;
        // Hidden at first because the card is what shows when the result opens.
        w.mBtnShowResult.SetActive(false);
        result.SetActive(false);
        return result;
    }

    private static GameObject BuildClearThema(Engine engine, Transform root, CPlayGameWindow w)
    {
        // The shade is discarded here, unlike in the result overlay: this card has no view of the
        // board to fold away to, so the group is switched as a whole.
        GameObject clear = Overlay(engine, root, "ModeClearThema", "msgbox_frame_reward", 640f, out Transform card, out _);
        w.mClearThemaTitle = UiKit.Label(engine, card, "Title", string.Empty, 0f, 276f, 540f, 64f, 46f, UiKit.White, 3);
        UiKit.Sprite(engine, card, "IconBack", UiKit.UiAtlas, "cell_select", 0f, 104f, 200f, 200f, 2);
        w.mClearThemaIcon = UiKit.Sprite(engine, card, "Icon", UiKit.TileAtlas, "thema0_07", 0f, 104f, 160f, 160f, 3);
        // Wraps inside 540 by 110 units, so a longer sentence takes more lines and does not run
        // out of the 620-unit card.
        w.mClearThemaComplete = UiKit.Label(engine, card, "Complete", string.Empty, 0f, -60f, 540f, 110f, 34f, UiKit.Ink, 3, wrap: true);
        w.mBtnContinueChallenge = UiKit.Button(engine, card, "ContinueChallenge", "blue", -140f, -210f, 256f, 100f, InterfaceTextIds.KeepPlaying,
            w.OnBtnContinueChallenge, 3, 30f).GameObject;
        w.mBtnNewThemaStart = UiKit.Button(engine, card, "NewThemaStart", "green", 140f, -210f, 256f, 100f, InterfaceTextIds.NextThema,
            w.OnBtnNewThemaStart, 3, 30f).GameObject;
        clear.SetActive(false);
        return clear;
    }

    // An end panel: the screen dimmed behind a framed card, above the rest of the window.
    private static GameObject Overlay(Engine engine, Transform root, string name, string frame, float height, out Transform card, out UiSprite shade)
    {
        GameObject go = UiKit.Node(engine, name, root);
        // Two above the window's own panel, so the overlay also covers the hint groups and the
        // balloon, which are at one above.
        go.AddComponent(new UiPanel { Depth = Depth + 2 });
        shade = UiKit.Shield(engine, go.Transform, UiKit.Shade);
        card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, frame, 0f, 0f, 620f, height, 1).Transform;
        return go;
    }

    // A group with a panel of its own, so a fade of the group's alpha takes everything in it.
    private static GameObject Fader(Engine engine, Transform root, string name, out UiPanel panel)
    {
        GameObject go = UiKit.Node(engine, name, root);
        // The panel goes back to the caller, which may set its starting alpha; the fade tweens are
        // added to the same object by the callers.
        panel = go.AddComponent(new UiPanel { Depth = Depth + 1 });
        return go;
    }
}

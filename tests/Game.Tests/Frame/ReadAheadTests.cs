using MeadowMerge.Platform;
using MeadowMerge.Platform.Ads;

namespace MeadowMerge.Tests.GameFrame;

/// <summary>Pictures a coming frame needs are read ahead and survive the unloads until that frame draws them.</summary>
public sealed class ReadAheadTests
{
    [Fact]
    public void The_next_themes_background_is_read_ahead_kept_through_the_unloads_and_shown_when_that_theme_starts()
    {
        using var run = new GameRun(seed: GameRun.ReturningPlayer);
        run.RunToPlay();
        CBGManager backgrounds = Global.BGMgr!;
        ResourceStore store = run.Engine.Resources;
        string shown = backgrounds.BG!.Texture!;
        string next = backgrounds.NextBG!;
        Assert.NotEqual(shown, next);
        TextureAsset read = store.Load<TextureAsset>(next)!;

        // Nothing draws the next background yet, and an unload (as the theme change itself makes) keeps it.
        Assert.DoesNotContain(run.Host.LastFrame, c => c.Texture == next);
        store.UnloadUnused();
        Assert.Same(read, store.Load<TextureAsset>(next));

        run.Pan.ClearThemaNewThemaStart();
        run.Step();

        Assert.Equal(1, Global.userDataMgr.userSaveData.SelectThemaIdx);
        // The frame after the change draws the new theme's background, the very picture read ahead.
        Assert.Equal(next, backgrounds.BG.Texture);
        Assert.Contains(run.Host.LastFrame, c => c.Texture == next);
        Assert.Same(read, store.Load<TextureAsset>(next));
        Assert.DoesNotContain(run.Host.LastFrame, c => c.Texture == shown);
        // And the theme after that one is read ahead in turn.
        Assert.NotEqual(next, backgrounds.NextBG);
    }

    [Fact]
    public void A_theme_asked_about_in_the_list_has_its_background_read_while_the_question_is_up()
    {
        using var run = new GameRun(seed: GameRun.ReturningPlayer);
        run.RunToPlay();
        CBGManager backgrounds = Global.BGMgr!;
        string first = backgrounds.BG!.Texture!;
        run.Pan.ClearThemaNewThemaStart();
        run.Step();
        ResourceStore store = run.Engine.Resources;
        store.UnloadUnused();
        Assert.NotEqual(first, backgrounds.BG.Texture);

        CThemaCell back = Global.WindowMgr.ThemaWindow!.m_Grid!.Cells.OfType<CThemaCell>().First(c => c.GameObject.ActiveSelf && c.ThemaIdx == 0);
        back.OnBtnSelect();
        Assert.Equal(first, backgrounds.AskedBG);
        TextureAsset read = store.Load<TextureAsset>(first)!;
        store.UnloadUnused();
        Assert.Same(read, store.Load<TextureAsset>(first));

        SDisplayStack top = Global.WindowMgr.DisplayStack.First();
        CMsgBox question = Assert.IsType<CMsgBox>(top.Popups is { Count: > 0 } popups ? popups.Peek().Windows : top.Win.Windows);
        question.OnBtnYes();
        run.Step();

        Assert.Equal(0, Global.userDataMgr.userSaveData.SelectThemaIdx);
        Assert.Equal(first, backgrounds.BG.Texture);
        Assert.Same(read, store.Load<TextureAsset>(first));
        // Taken: it is held as the shown background now, not as the asked one.
        Assert.Null(backgrounds.AskedBG);
    }

    [Fact]
    public void A_loaded_interstitial_holds_its_backdrop_until_it_has_shown()
    {
        using var run = new GameRun(advertsLoad: true, seed: GameRun.ReturningPlayer);
        run.RunToPlay();
        // A backdrop that nothing on the play screen draws or reads ahead.
        const string backdrop = "Textures/bg_wood";
        Assert.NotEqual(backdrop, Global.BGMgr!.BG!.Texture);
        Assert.NotEqual(backdrop, Global.BGMgr.NextBG);
        run.Engine.Ads.SetCreatives([new AdCreative("Wood", "Trees", UiKit.IconAtlas, ["coin"], backdrop)]);
        Global.AdMob!.RequestAd(ADMob_advertisingType.interstitial);
        run.StepUntil(() => Global.AdMob.interstitialAd is { IsLoaded: true });
        InterstitialAd ad = Global.AdMob.interstitialAd!;
        ResourceStore store = run.Engine.Resources;
        TextureAsset read = store.Load<TextureAsset>(backdrop)!;

        store.UnloadUnused();
        Assert.Same(read, store.Load<TextureAsset>(backdrop));

        Assert.True(ad.Show());
        run.Step();
        Assert.Contains(run.Host.LastFrame, c => c.Texture == backdrop);
        Assert.Same(read, store.Load<TextureAsset>(backdrop));
    }
}

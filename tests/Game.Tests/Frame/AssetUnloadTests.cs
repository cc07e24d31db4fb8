using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class AssetUnloadTests
{
    [Fact]
    public void Entering_play_keeps_the_skin_the_login_shares_with_the_board()
    {
        using var run = new GameRun();
        run.StepUntil(() => Global.WindowMgr.LoginWindowN != null && Pictures(run).Count > 0);
        ResourceStore store = run.Engine.Resources;
        var login = Pictures(run).ToDictionary(name => name, name => store.Load<TextureAsset>(name)!);

        run.RunToPlay();

        HashSet<string> play = Pictures(run);
        // The skin's atlases are held by the windows that live through the scene change. A full-screen
        // backdrop is held by nothing while the scenes change (the title's goes with the title, the
        // board's is set when the board is built): its decoded picture may go, and the backend keeps
        // the uploaded texture for the next frame that draws it (the display tests count the uploads).
        string[] shared = login.Keys.Where(play.Contains).Where(name => name.StartsWith("Atlas/", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(shared);
        // The same asset object: the unload kept it, so nothing was read and decoded a second time.
        Assert.All(shared, name => Assert.Same(login[name], store.Load<TextureAsset>(name)));
    }

    [Fact]
    public void A_sound_played_once_and_the_music_survive_the_unload()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CSoundAction sound = Global.SoundAction!;
        sound.PlaySFX(200);
        AudioClipAsset music = sound.m_BGMSource!.Clip!;
        string effect = run.Audio.Started[^1];
        AudioClipAsset played = run.Engine.Resources.Load<AudioClipAsset>(effect)!;

        run.Engine.Resources.UnloadUnused();

        Assert.Same(music, run.Engine.Resources.Load<AudioClipAsset>(music.Path));
        Assert.Same(played, run.Engine.Resources.Load<AudioClipAsset>(effect));
    }

    private static HashSet<string> Pictures(GameRun run) =>
        run.Host.LastFrame.Where(c => c.Kind == DrawKind.Sprite && c.Texture != null).Select(c => c.Texture!).ToHashSet();
}

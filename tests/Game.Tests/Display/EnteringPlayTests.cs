using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

/// <summary>The shipped game in a real window from its title to the board, counting GPU uploads.</summary>
[Collection(DisplayCollection.Name)]
public sealed class EnteringPlayTests
{
    [DisplayFact]
    public void Entering_play_after_the_login_uploads_every_picture_once_so_the_shared_ones_are_never_decoded_again()
    {
        string dataDir = Directory.CreateTempSubdirectory("meadowmerge-enter-").FullName;
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDir = dataDir,
                LogToFile = false,
                RandomSeed = 7,
                Window = new RaylibBackendOptions { Width = 540, Height = 960, OpenAudio = false },
            });
            Engine engine = host.Open();
            engine.Log.WriteToConsole = false;
            Global.ResetAll();
            GameBootstrap.Start(engine);
            var login = new HashSet<string>(StringComparer.Ordinal);
            var drawn = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < 30 * 30 && !(Global.SceneMgr?.IsGameScene() == true && Global.PanMgr is { InputPass: false }); i++)
            {
                engine.RunFrame(1f / 30);
                foreach (DrawCommand c in engine.Draw.Commands)
                {
                    if (c.Kind == DrawKind.Sprite && c.Texture != null)
                    {
                        drawn.Add(c.Texture);
                        if (Global.WindowMgr.LoginWindowN != null)
                        {
                            login.Add(c.Texture);
                        }
                    }
                }
            }
            for (int i = 0; i < 10; i++)
            {
                engine.RunFrame(1f / 30);
            }

            Assert.True(Global.SceneMgr?.IsGameScene() == true, "the game did not reach the board");
            Assert.Contains(engine.Draw.ToArray(), c => c.Texture != null && login.Contains(c.Texture));
            // Every picture drawn from the title to the board went to the GPU once: none was freed by the
            // scene change and decoded again for the next frame. Pictures read ahead for later (the next
            // theme's background, a loaded advert's backdrop) go up too, each once.
            Assert.Equal(0, host.Backend.TextureReuploads);
            Assert.InRange(drawn.Count, 1, host.Backend.TextureUploads);
        }
        finally
        {
            Global.ResetAll();
            Directory.Delete(dataDir, recursive: true);
        }
    }
}

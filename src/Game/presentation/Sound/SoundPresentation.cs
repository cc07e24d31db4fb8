namespace MeadowMerge;

/// <summary>
/// What the board triggers of the presentation: its sounds go to the sound player and its analytics
/// events to the analytics file.
/// </summary>
public sealed class SoundPresentation : IPanPresentation
{
    public void PlaySFX(int fileId) => Global.SoundAction?.PlaySFX(fileId);

    public void RestartBGM() => Global.SoundAction?.RestartBGM();

    public void LogEvent(string name, string key, string value)
    {
        GlobalUtill.LogInfo("event " + name + " " + key + "=" + value);
        if (Global.HasEngine)
        {
            Global.Engine.Analytics.LogEvent(name, key, value);
        }
    }
}

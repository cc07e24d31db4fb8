namespace MeadowMerge;

/// <summary>
/// What the board triggers of the presentation: its sounds go to the sound player and its analytics
/// events to the analytics file. The background belongs to another part; until it takes this slot its
/// calls are only logged.
/// </summary>
public sealed class SoundPresentation : IPanPresentation
{
    public void PlaySFX(int fileId) => Global.SoundAction?.PlaySFX(fileId);

    public void RestartBGM() => Global.SoundAction?.RestartBGM();

    public void ChangeBG(int thema) => GlobalUtill.LogInfo("background of look " + thema.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void LogEvent(string name, string key, string value)
    {
        GlobalUtill.LogInfo("event " + name + " " + key + "=" + value);
        if (Global.HasEngine)
        {
            Global.Engine.Analytics.LogEvent(name, key, value);
        }
    }
}

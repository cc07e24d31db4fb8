namespace MeadowMerge;

/// <summary>
/// What the board triggers of the presentation: its sounds go to the sound player. The background and
/// analytics belong to other parts; until they take this slot their calls are only logged.
/// </summary>
public sealed class SoundPresentation : IPanPresentation
{
    public void PlaySFX(int fileId) => Global.SoundAction?.PlaySFX(fileId);

    public void RestartBGM() => Global.SoundAction?.RestartBGM();

    public void ChangeBG(int thema) => GlobalUtill.LogInfo("background of look " + thema.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void LogEvent(string name, string key, string value) => GlobalUtill.LogInfo("event " + name + " " + key + "=" + value);
}

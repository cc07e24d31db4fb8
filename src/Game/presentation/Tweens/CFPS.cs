using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The frame-rate read-out, shown or hidden by the application object.</summary>
public sealed class CFPS : Component
{
    public GameObject? m_FpsUI;
    public UiLabel? m_LabelFPS;
    public float deltaTime;
    public float fps;

    // The read-out changes every frame: its texts are made once, not per frame.
    private static readonly string[] s_Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>True while the read-out is on screen.</summary>
    public bool IsShown => Enabled && m_FpsUI is { ActiveSelf: true };

    public void ShowFps()
    {
        Enabled = true;
        if (m_FpsUI is { ActiveSelf: false } ui)
        {
            ui.SetActive(true);
        }
    }

    public void HideFps()
    {
        Enabled = false;
        if (m_FpsUI is { ActiveSelf: true } ui)
        {
            ui.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (m_LabelFPS == null)
        {
            return;
        }
        deltaTime += (Engine.Clock.UnscaledDeltaTime - deltaTime) * 0.1f;
        fps = deltaTime <= 0f ? 0f : 1f / deltaTime;
        m_LabelFPS.Text = FpsText(fps);
    }

    /// <summary>The rate to the nearest whole number, as "{0:0.}" writes it.</summary>
    public static string FpsText(float fps)
    {
        double rounded = Math.Round(fps, MidpointRounding.AwayFromZero);
        return rounded >= 0 && rounded < s_Numbers.Length ? s_Numbers[(int)rounded] : string.Format(CultureInfo.InvariantCulture, "{0:0.}", fps);
    }
}

using System.Collections;
using System.Globalization;
using System.Text;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Keeps the latest log messages as formatted entries, newest first, and limits how often an exception
/// would be reported: two reports per burst, then a lock-out. The build has no dump address, so the
/// report itself never leaves the machine.
/// </summary>
public sealed class CMiniDump : Component
{
    public const string Separator = "---------------------------------------------------";

    public bool IncludeDebugLogCalls = true;
    public bool IncludeDebugLogWarningCalls = true;
    public bool IncludeDebugLogErrorCalls = true;
    public int AmountOfLogCallsToDisplay = 5;
    public List<string> OutputList = new();
    public StringBuilder SB = new();
    public int reportsSent;
    public int reportAmountThreshold = 3;
    public float reportTimeThreshold = 5f;
    public float timeout = 30f;

    private Routine? m_CoolDown;

    protected override void OnEnable() => Engine.Log.MessageLogged += OnLogMessage;

    protected override void OnDisable() => Engine.Log.MessageLogged -= OnLogMessage;

    private void OnLogMessage(LogEntry entry)
    {
        // An error that carries a stack trace is an exception that was caught and logged.
        LogType type = entry.Level switch
        {
            LogLevel.Warning => LogType.Warning,
            LogLevel.Error => entry.StackTrace.Length > 0 ? LogType.Exception : LogType.Error,
            _ => LogType.Log,
        };
        HandleLog(entry.Message, entry.StackTrace, type);
    }

    public void HandleLog(string logString, string stackTrace, LogType logType)
    {
        bool capture = logType switch
        {
            LogType.Error => IncludeDebugLogErrorCalls,
            LogType.Warning => IncludeDebugLogWarningCalls,
            LogType.Log => IncludeDebugLogCalls,
            _ => true,
        };
        if (!capture)
        {
            return;
        }
        // Each entry is composed on its own: a builder that kept every earlier message would make every
        // kept entry carry the whole history and grow without end.
        SB.Clear();
        SB.Append(Separator).Append('\n');
        SB.Append(string.Format(CultureInfo.InvariantCulture, "{0} at {1} s", logType, Engine.Clock.RealTime)).Append('\n');
        SB.Append(logString).Append('\n');
        SB.Append(stackTrace).Append('\n');
        OutputList.Insert(0, SB.ToString());
        if (OutputList.Count > AmountOfLogCallsToDisplay)
        {
            OutputList.RemoveAt(OutputList.Count - 1);
        }
        if (logType != LogType.Exception)
        {
            return;
        }
        reportsSent++;
        StopRoutine(m_CoolDown);
        m_CoolDown = null;
        if (reportsSent < reportAmountThreshold)
        {
            m_CoolDown = StartRoutineIfLive(Co_ResetAfter(reportTimeThreshold));
            SendDebugToServer();
        }
        else
        {
            m_CoolDown = StartRoutineIfLive(Co_ResetAfter(timeout));
        }
    }

    /// <summary>Number of reports made (kept for the check-ups; nothing is sent without a dump address).</summary>
    public int ReportsMade { get; private set; }

    public void SendDebugToServer()
    {
        ReportsMade++;
        if (!string.IsNullOrEmpty(GlobalLocal.DumpUrl))
        {
            SB.Append(Separator).Append('\n');
        }
    }

    private Routine? StartRoutineIfLive(IEnumerator routine) => IsActiveAndEnabled ? StartRoutine(routine) : null;

    private IEnumerator Co_ResetAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        reportsSent = 0;
        m_CoolDown = null;
    }
}

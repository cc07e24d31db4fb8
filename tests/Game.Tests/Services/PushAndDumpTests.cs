/*
 * Checks three separate services of a running headless game: push messages, the log capture behind
 * crash reports, and the support mail. Messages enter as JSON files in the inbox folder or by a
 * direct call, and end up as message boxes. The capture is fed through HandleLog and judged by its
 * list and its two counters.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.GameFrame;

namespace MeadowMerge.Tests.Services;

/// <summary>Push messages through the real inbox, and the log capture of the crash report.</summary>
public sealed class PushAndDumpTests : IDisposable
{
    private readonly GameRun _run = new();

    public PushAndDumpTests() => _run.RunToPlay();

    public void Dispose() => _run.Dispose();

    private string Inbox => Path.Combine(_run.Host.DataDir, "inbox");

    private static List<string> BoxTexts() =>
        Global.WindowMgr.BoxWindows.OfType<CMsgBox>().Select(b => b.m_TextLable!.Text).ToList();

    /// <summary>
    /// One readable and one broken file are dropped together, so the broken one must not keep the
    /// other from being shown.
    /// </summary>
    [Fact]
    public void A_message_dropped_into_the_inbox_shows_once_and_a_malformed_one_is_moved_aside()
    {
        File.WriteAllText(Path.Combine(Inbox, "a.json"), """{"title":"Hello","body":"A new theme is waiting","data":{"k":"v"}}""");
        File.WriteAllText(Path.Combine(Inbox, "b.json"), """{"title": broken""");

        _run.StepUntil(() => BoxTexts().Count > 0);
        // The extra frames give a message that was wrongly kept the chance to show again, which
        // would add a second box.
        _run.Step(30);

        Assert.Equal(["Received a new message: Hello\nA new theme is waiting"], BoxTexts());
        // GetFiles looks only at the top folder, so the file moved to "rejected" does not count
        // here.
        Assert.Empty(Directory.GetFiles(Inbox, "*.json"));
        Assert.True(File.Exists(Path.Combine(Inbox, "rejected", "b.json")));
        Assert.Contains(_run.Host.Logged, e => e.Message.Contains("b.json is not a message", StringComparison.Ordinal));
        // The token went on to the analytics log.
        string token = File.ReadAllText(Path.Combine(_run.Host.DataDir, "push-token.txt"));
        Assert.Contains(token, File.ReadAllText(_run.Engine.Analytics.FilePath));
    }

    /// <summary>
    /// With neither title nor body there is nothing to quote, so the box falls back to the fixed
    /// short text.
    /// </summary>
    [Fact]
    public void A_data_only_message_shows_the_short_text()
    {
        Global.FireBaseMgr!.OnMessageReceived(new PushMessage(null, null, new Dictionary<string, string> { ["a"] = "b" }));
        Assert.Equal([CFireBaseManager.MessageShort], BoxTexts());
    }

    private static CMiniDump Dump() => Global.GameMgr!.GameObject.GetComponent<CMiniDump>()!;

    [Fact]
    public void The_sixth_captured_message_drops_the_oldest_and_filters_hold_for_all_but_exceptions()
    {
        CMiniDump dump = Dump();
        // The game has already logged lines while starting, and these would spoil the count.
        dump.OutputList.Clear();
        for (int i = 1; i <= 6; i++)
        {
            dump.HandleLog("message " + i, string.Empty, LogType.Log);
        }
        Assert.Equal(5, dump.OutputList.Count);
        // The newest entry is at index 0. After six messages the list holds 6 down to 2, and
        // message 1 has dropped off the end.
        Assert.Contains("message 6", dump.OutputList[0], StringComparison.Ordinal);
        Assert.DoesNotContain(dump.OutputList, e => e.Contains("message 1\n", StringComparison.Ordinal));
        Assert.StartsWith(CMiniDump.Separator + "\nLog at ", dump.OutputList[0], StringComparison.Ordinal);

        dump.IncludeDebugLogWarningCalls = false;
        dump.HandleLog("a warning", string.Empty, LogType.Warning);
        Assert.DoesNotContain("a warning", dump.OutputList[0], StringComparison.Ordinal);
        // Warnings and errors are both switched off by now, yet the exception must still be
        // captured.
        dump.IncludeDebugLogErrorCalls = false;
        dump.HandleLog("an exception", "at somewhere", LogType.Exception);
        Assert.Contains("an exception", dump.OutputList[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// reportsSent counts each exception of the burst and stands at 3, while ReportsMade stops at 2
    /// because the third makes no report. The lock-out resets only reportsSent, so the next
    /// exception takes ReportsMade from 2 to 3.
    /// </summary>
    [Fact]
    public void The_third_exception_of_a_burst_sends_nothing_and_the_lock_out_ends_after_30_seconds()
    {
        CMiniDump dump = Dump();
        for (int i = 0; i < 3; i++)
        {
            dump.HandleLog("boom " + i, "trace", LogType.Exception);
        }
        Assert.Equal(2, dump.ReportsMade);
        Assert.Equal(3, dump.reportsSent);

        // Checked twice to pin the lock-out from both sides: it still holds after 100 frames and
        // is over after 320.
        _run.Step(100);
        Assert.Equal(3, dump.reportsSent);
        _run.Step(220);
        Assert.Equal(0, dump.reportsSent);
        dump.HandleLog("boom again", "trace", LogType.Exception);
        Assert.Equal(3, dump.ReportsMade);
    }

    [Fact]
    public void The_support_mail_escapes_spaces_as_percent_20()
    {
        Uri? opened = null;
        // Replacing the opener catches the address, so no mail program starts during the test.
        _run.Engine.Application.UrlOpener = uri => { opened = uri; return true; };
        CMail.SendMail();
        Assert.NotNull(opened);
        Assert.Equal("mailto", opened!.Scheme);
        // OriginalString keeps the escapes as written, whereas Uri.ToString would turn %20 back
        // into a space.
        Assert.Contains("subject=MeadowMerge%20support", opened.OriginalString, StringComparison.Ordinal);
        Assert.Equal("a%20b%2Bc", CMail.EscapeURL("a b+c"));
    }
}

namespace MeadowMerge.Platform;

/// <summary>One line of the log as the log-message event hands it on.</summary>
/// <param name="Level">Information, warning or error.</param>
/// <param name="Message">The text that was logged.</param>
/// <param name="StackTrace">The exception's stack trace for errors that carried one; otherwise empty.</param>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

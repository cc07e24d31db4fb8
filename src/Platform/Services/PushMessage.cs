namespace MeadowMerge.Platform;

/// <summary>An incoming push message.</summary>
/// <param name="Title">The notification's title; null for a data-only message.</param>
/// <param name="Body">The notification's body; null for a data-only message.</param>
/// <param name="Data">The message's data pairs.</param>
public sealed record PushMessage(string? Title, string? Body, IReadOnlyDictionary<string, string> Data)
{
    /// <summary>True when the message carries a notification (a title or a body).</summary>
    public bool HasNotification => Title != null || Body != null;
}

using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Services;

/// <summary>
/// The cloud folder and the push inbox are looked at every second from the frame: a look that finds
/// nothing new allocates nothing, and nothing new is missed by it.
/// </summary>
public sealed class FolderPollTests : IDisposable
{
    private static readonly DateTime LongAgo = DateTime.UtcNow.AddHours(-1);
    private readonly HeadlessHost _host = new();
    private readonly List<PushMessage> _messages = new();
    private readonly List<(CloudChangeReason Reason, string[] Keys)> _reports = new();

    public FolderPollTests()
    {
        _host.Engine.Services.Push.MessageReceived += _messages.Add;
        _host.Engine.Services.Cloud.ChangedExternally += (r, k) => _reports.Add((r, k.ToArray()));
    }

    public void Dispose() => _host.Dispose();

    private string CloudDir => _host.Engine.Services.Cloud.Folder;

    private string Inbox => _host.Engine.Services.Push.Inbox;

    private string KeyFile => Path.Combine(CloudDir, "UserSaveDataCloud.kv");

    // A key written by another copy an hour ago, and an empty inbox: times old enough to be trusted.
    private void StartWithSettledFolders()
    {
        Directory.CreateDirectory(CloudDir);
        File.WriteAllText(KeyFile, "first");
        File.SetLastWriteTimeUtc(KeyFile, LongAgo);
        Directory.SetLastWriteTimeUtc(CloudDir, LongAgo);
        Directory.CreateDirectory(Inbox);
        Directory.SetLastWriteTimeUtc(Inbox, LongAgo);
        _host.Engine.Services.Cloud.Initialise();
        _host.Engine.Services.Push.Start();
        _host.Step(2);
        // The first polls list the folders and take their times.
        for (int i = 0; i < 3; i++)
        {
            Poll();
        }
    }

    // One look at both folders: a frame as long as their poll interval (the host's frames are cut shorter).
    private void Poll() => _host.Engine.Services.Update(CloudKeyValueStore.PollInterval);

    [Fact]
    public void Polls_that_find_nothing_new_allocate_nothing()
    {
        StartWithSettledFolders();
        Assert.Equal("first", _host.Engine.Services.Cloud.GetString("UserSaveDataCloud"));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Poll();
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
    }

    [Fact]
    public void A_key_file_overwritten_in_place_is_read_though_the_folder_keeps_its_time()
    {
        StartWithSettledFolders();
        _reports.Clear();

        // Rewritten in place (same file, truncated), as a sync tool may do: the folder's time stays.
        File.WriteAllText(KeyFile, "second");
        Directory.SetLastWriteTimeUtc(CloudDir, LongAgo);
        Poll();

        Assert.Equal(CloudChangeReason.ServerChange, _reports[0].Reason);
        Assert.Equal(["UserSaveDataCloud"], _reports[0].Keys);
        Assert.Equal("second", _host.Engine.Services.Cloud.GetString("UserSaveDataCloud"));
    }

    [Fact]
    public void A_message_dropped_into_the_inbox_arrives_even_within_the_clock_tick_of_the_last_look()
    {
        StartWithSettledFolders();
        File.WriteAllText(Path.Combine(Inbox, "a.json"), """{"title":"One"}""");
        Poll();
        Assert.Single(_messages);

        // This look takes the inbox's time of a.json's removal: a recent time is not trusted, so a file
        // dropped in the same tick of a coarse clock, which leaves that time as it was, still arrives.
        Poll();
        DateTime lastLook = Directory.GetLastWriteTimeUtc(Inbox);
        File.WriteAllText(Path.Combine(Inbox, "b.json"), """{"title":"Two"}""");
        Directory.SetLastWriteTimeUtc(Inbox, lastLook);
        Poll();

        Assert.Equal(["One", "Two"], _messages.Select(m => m.Title));
        Assert.Empty(Directory.GetFiles(Inbox, "*.json"));
    }
}

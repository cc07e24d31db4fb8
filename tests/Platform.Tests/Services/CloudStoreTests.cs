/*
 * Checks how the key-value store reports changes made by another copy, and what it refuses to
 * store. Both hosts are built on the same new folder, and each one's change events are collected
 * in its own list. Nothing is reported until a host is started and stepped, so the order of Start,
 * SetString and Step decides which report a change lands in.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Services;

/// <summary>Two engines (two copies of the game) sharing one cloud folder.</summary>
public sealed class CloudStoreTests : IDisposable
{
    private readonly string _cloud = Path.Combine(Path.GetTempPath(), "meadowmerge-cloud-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _a;
    private readonly HeadlessHost _b;
    private readonly List<(CloudChangeReason Reason, string[] Keys)> _reportsA = new();
    private readonly List<(CloudChangeReason Reason, string[] Keys)> _reportsB = new();

    public CloudStoreTests()
    {
        _a = new HeadlessHost(cloudDir: _cloud);
        _b = new HeadlessHost(cloudDir: _cloud);
        _a.Engine.Services.Cloud.ChangedExternally += (r, k) => _reportsA.Add((r, k.ToArray()));
        _b.Engine.Services.Cloud.ChangedExternally += (r, k) => _reportsB.Add((r, k.ToArray()));
    }

    public void Dispose()
    {
        _a.Dispose();
        _b.Dispose();
        // Both hosts are disposed first, so neither is still using the folder when it is deleted.
        Directory.Delete(_cloud, recursive: true);
    }

    private static void Start(HeadlessHost host)
    {
        host.Engine.Services.Cloud.Initialise();
        // The initial report arrives while frames run, so callers can read it as soon as this
        // returns.
        host.Step(2);
    }

    [Fact]
    public void The_initial_report_names_what_another_copy_wrote_and_later_writes_arrive_as_server_changes()
    {
        // The folder is still empty here, so the first report comes with no keys; it is raised all
        // the same.
        Start(_a);
        Assert.Equal(CloudChangeReason.InitialSyncChange, _reportsA[0].Reason);
        Assert.Empty(_reportsA[0].Keys);
        Assert.True(_a.Engine.Services.Cloud.SetString("UserSaveDataCloud", "from a"));

        Start(_b);
        Assert.Equal(["UserSaveDataCloud"], _reportsB.Single().Keys);
        Assert.Equal("from a", _b.Engine.Services.Cloud.GetString("UserSaveDataCloud"));

        // The copy that wrote a value does not hear it back; the other one does, within a poll.
        _b.Engine.Services.Cloud.SetString("ThemaStepCloud", "from b");
        _a.StepUntil(() => _reportsA.Count == 2, 60);
        Assert.Equal(CloudChangeReason.ServerChange, _reportsA[1].Reason);
        Assert.Equal(["ThemaStepCloud"], _reportsA[1].Keys);
        // Gives the writer time to poll its own change; its list must still hold only the initial
        // report.
        _b.Step(60);
        Assert.Single(_reportsB);

        // A restart has seen everything already.
        using var again = new HeadlessHost(dataDir: Path.Combine(_a.DataDir), cloudDir: _cloud);
        var reports = new List<string[]>();
        again.Engine.Services.Cloud.ChangedExternally += (_, k) => reports.Add(k.ToArray());
        Start(again);
        Assert.Equal(["ThemaStepCloud"], reports.Single());
    }

    [Fact]
    public void Quota_keys_and_unreadable_files_are_refused_kept_and_reported_once()
    {
        CloudKeyValueStore store = _a.Engine.Services.Cloud;
        Directory.CreateDirectory(_cloud);
        // Placed before the store starts, so the first reading of the folder already meets it.
        File.WriteAllBytes(Path.Combine(_cloud, "Broken.kv"), [0xC3, 0x28, 0xFF]);
        Start(_a);

        Assert.Equal(string.Empty, store.GetString("Broken"));
        Assert.True(File.Exists(Path.Combine(_cloud, "Broken.kv")));
        _a.Step(100);
        Assert.Single(_a.Logged, e => e.Message.Contains("'Broken' cannot be read", StringComparison.Ordinal));

        Assert.False(store.SetString("../escape", "x"));
        Assert.False(store.SetString("sub/dir", "x"));
        Assert.False(store.SetString(".hidden", "x"));
        // Looks in the parent folder, where "../escape" would have landed.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(_cloud)!, "escape*"));

        Assert.False(store.SetString("Big", new string('x', CloudKeyValueStore.ValueQuota + 1)));
        // Sixteen values of the full size fit and a seventeenth does not, so there is a limit on
        // the total besides the one on each value.
        for (int i = 0; i < 16; i++)
        {
            Assert.True(store.SetString("Part" + i, new string('x', CloudKeyValueStore.ValueQuota)));
        }
        Assert.False(store.SetString("Part16", new string('x', CloudKeyValueStore.ValueQuota)));
        _a.Step();
        // Only the two refusals for size are reported this way; the three refused names above
        // leave no quota report.
        Assert.Equal([["Big"], ["Part16"]], _reportsA.Where(r => r.Reason == CloudChangeReason.QuotaViolationChange).Select(r => r.Keys));
        // Replacing a value counts its new size, not both.
        Assert.True(store.SetString("Part0", "small"));
    }
}

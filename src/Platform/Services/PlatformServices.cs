namespace MeadowMerge.Platform;

/// <summary>The desktop's stand-ins for the phone services: game services, cloud store, push messages.</summary>
public sealed class PlatformServices : IDisposable
{
    internal PlatformServices(Engine engine, string dataDir, string cloudDir)
    {
        GameServices = new GameServices(engine, Path.Combine(dataDir, "services.db"));
        Cloud = new CloudKeyValueStore(cloudDir, Path.Combine(dataDir, "cloud-seen.json"), engine.Log);
        Push = new PushService(dataDir, engine.Log);
    }

    /// <summary>Sign-in, leaderboards, achievements and their screens.</summary>
    public GameServices GameServices { get; }

    /// <summary>The cloud key-value store.</summary>
    public CloudKeyValueStore Cloud { get; }

    /// <summary>Push messages.</summary>
    public PushService Push { get; }

    internal void Update(float realDeltaTime)
    {
        GameServices.Update();
        Cloud.Update(realDeltaTime);
        Push.Update(realDeltaTime);
    }

    /// <inheritdoc/>
    public void Dispose() => GameServices.Dispose();
}

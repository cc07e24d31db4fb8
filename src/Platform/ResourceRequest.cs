namespace MeadowMerge.Platform;

/// <summary>An asynchronous resource load; routines may yield it to wait for it.</summary>
public sealed class ResourceRequest : IWaitable
{
    private Action<ResourceRequest>? _completed;

    internal ResourceRequest(string path) => Path = path;

    /// <summary>The requested resource name.</summary>
    public string Path { get; }

    /// <summary>True once the load finished (found or not).</summary>
    public bool IsDone { get; private set; }

    /// <summary>The loaded resource, or null when nothing was found.</summary>
    public Asset? Asset { get; private set; }

    /// <summary>Raised once when the load finishes; a handler added after that runs at once.</summary>
    public event Action<ResourceRequest> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }
        remove => _completed -= value;
    }

    internal void Complete(Asset? asset)
    {
        if (IsDone)
        {
            return;
        }
        Asset = asset;
        IsDone = true;
        Action<ResourceRequest>? handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}

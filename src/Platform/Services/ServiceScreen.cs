namespace MeadowMerge.Platform;

/// <summary>
/// A screen of the services drawn over the game (sign-in, leaderboard, achievements). It takes the back
/// key while it is up: Escape closes it as its close (or refuse) button would.
/// </summary>
public abstract class ServiceScreen : Component
{
    private Action? _closed;

    /// <summary>True until the screen has been closed.</summary>
    public bool IsOpen => !IsDestroyed && _closed != null;

    internal void Open(Action closed) => _closed = closed;

    /// <summary>Closes the screen and tells the services.</summary>
    public void Close()
    {
        Action? closed = _closed;
        _closed = null;
        if (!GameObject.IsDestroyed)
        {
            Engine.Destroy(GameObject);
        }
        closed?.Invoke();
    }

    /// <summary>What the back key does; by default it closes the screen.</summary>
    protected virtual void OnBack() => Close();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (IsOpen && Engine.Input.GetKeyDown(Key.Escape))
        {
            OnBack();
        }
    }
}

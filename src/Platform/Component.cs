using System.Collections;

namespace MeadowMerge.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks in this order: Awake when
/// created (or when its object first becomes active), OnEnable, Start before its first frame, then every
/// frame FixedUpdate (per fixed step), Update, LateUpdate and OnEndOfFrame; OnDisable when it stops being
/// active and OnDestroy at the end of the frame in which it was destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool Destroyed;
    internal bool DestroyPending;

    /// <summary>The object this component belongs to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine that runs this component.</summary>
    public Engine Engine => GameObject.Engine;

    /// <summary>Whether the component wants to run; it runs while this is true and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            RefreshActivation();
        }
    }

    /// <summary>True while the component is enabled, its object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    /// <summary>
    /// True once the component or its object has been destroyed: at the end of the frame in which
    /// <see cref="Engine.Destroy(Component)"/> or <see cref="Engine.Destroy(GameObject)"/> was called.
    /// </summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Called once when the component is created on an active object, or when its object first becomes active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first frame in which the component runs.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called once per fixed step of game time.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called once per frame after every Update and the frame's routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called at the end of every frame, after drawing.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>Called each time the component stops being active; its routines have been stopped.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the application goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Called when the application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Adds the resource names this component still draws or plays, so that unloading unused assets
    /// keeps them. Asked of every component that is not destroyed, active or not (pooled copies and
    /// hidden windows come back without a reload).
    /// </summary>
    protected internal virtual void CollectAssets(ISet<string> names) { }

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Live)
        {
            Engine.Log.Warning($"Routine not started: {GetType().Name} on '{GameObject.Name}' is inactive.");
            var dead = new Routine(this, routine);
            dead.Finish();
            return dead;
        }
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Finish();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        if (_gameObject != null)
        {
            Engine.Routines.StopAll(this);
        }
    }

    /// <summary>Shortcut for the component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void RefreshActivation()
    {
        if (_gameObject == null || Destroyed)
        {
            return;
        }
        bool objectActive = _gameObject.ActiveInHierarchy;
        if (objectActive && !Awoken)
        {
            Awoken = true;
            Awake();
            if (Destroyed)
            {
                return;
            }
        }
        bool shouldRun = objectActive && _enabled;
        if (shouldRun == Live)
        {
            return;
        }
        Live = shouldRun;
        if (shouldRun)
        {
            OnEnable();
        }
        else
        {
            Engine.Routines.StopAll(this);
            OnDisable();
        }
    }
}

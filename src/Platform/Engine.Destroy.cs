namespace MeadowMerge.Platform;

// Destroying objects and components: at the end of the frame for game code, at once for scene changes.
// Waiting for the end of the frame means a component that destroys itself or another in the middle of
// the hooks never pulls the object list out from under the loop that runs them.
public sealed partial class Engine
{
    private readonly List<Component> _pendingComponentDestroy = new();

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>
    /// Destroys one component at the end of the frame: until then it runs its hooks as before and its
    /// object still finds it; then it gets OnDisable and OnDestroy and leaves its object, whose other
    /// components go on. Destroyed during the end-of-frame destroys (from an OnDestroy), it goes in the same frame.
    /// </summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.Destroyed || component.DestroyPending)
        {
            return;
        }
        component.DestroyPending = true;
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform root = obj.Transform;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        root.GameObject.Scene = null;
    }

    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            GameObject go = _objects[i];
            if (!go.IsDestroyed && go.Transform.Parent == null && go.Scene != null)
            {
                DestroyNow(go);
            }
        }
    }

    private void ProcessDestroys()
    {
        // Index loops, until both lists are done: OnDestroy may destroy more objects and components,
        // which then go in this same frame.
        int objects = 0, components = 0;
        while (objects < _pendingDestroy.Count || components < _pendingComponentDestroy.Count)
        {
            for (; components < _pendingComponentDestroy.Count; components++)
            {
                Component c = _pendingComponentDestroy[components];
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
            }
            for (; objects < _pendingDestroy.Count; objects++)
            {
                DestroyNow(_pendingDestroy[objects]);
            }
        }
        _pendingDestroy.Clear();
        _pendingComponentDestroy.Clear();
        if (_compactComponents)
        {
            _components.RemoveAll(static c => c.Destroyed);
            _fixedUpdates.RemoveAll(static c => c.Destroyed);
            _updates.RemoveAll(static c => c.Destroyed);
            _lateUpdates.RemoveAll(static c => c.Destroyed);
            _endOfFrames.RemoveAll(static c => c.Destroyed);
            _unstarted.RemoveAll(static c => c.Destroyed);
            _drawables.RemoveAll(static d => ((Component)d).Destroyed);
            _objects.RemoveAll(static g => g.IsDestroyed);
            _compactComponents = false;
        }
        Routines.Compact();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        Disable(go);
        Finalise(go);
        go.Transform.DetachFromParent();
        _compactComponents = true;
    }

    private void Disable(GameObject go)
    {
        foreach (Component c in go.Components)
        {
            if (c.Live)
            {
                c.Live = false;
                Routines.StopAll(c);
                Invoke(c, static x => x.OnDisable());
            }
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            Disable(go.Transform.GetChild(i).GameObject);
        }
    }

    private void Finalise(GameObject go)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            Finalise(go.Transform.GetChild(i).GameObject);
        }
        foreach (Component c in go.Components)
        {
            DestroyComponent(c);
        }
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c.Live)
        {
            c.Live = false;
            Routines.StopAll(c);
            Invoke(c, static x => x.OnDisable());
        }
        c.Destroyed = true;
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy());
        }
        _compactComponents = true;
    }
}

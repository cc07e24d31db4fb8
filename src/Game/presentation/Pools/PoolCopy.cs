using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// What every pooled copy knows about itself, shared by the copies of both pool families: its pool name,
/// whether it is out, when it went out and came back, and a pending timed return.
/// </summary>
public abstract class PoolCopy : Component
{
    /// <summary>The pool name; the pool writes it into every copy it makes.</summary>
    public string PrefabName = string.Empty;

    public bool HasDespawnTimer;
    public float DespawnTimerInitialized = -1f;
    public float DespawnDelay = -1f;

    protected bool m_isSpawned;
    protected float m_timeLastSpawned = -1f;
    protected float m_timeLastDespawned = -1f;

    private Routine? m_DespawnTimer;

    public bool IsSpawned => m_isSpawned;

    public float TimeLastSpawned => m_timeLastSpawned;

    public float TimeLastDespawned => m_timeLastDespawned;

    /// <summary>Seconds since the copy went out; -1 while it is idle.</summary>
    public float Age => m_isSpawned ? Now - m_timeLastSpawned : -1f;

    /// <summary>How far a timed return has run (0 to 1); 1 without one, -1 while idle.</summary>
    public float AgeAsScalar
    {
        get
        {
            if (!m_isSpawned)
            {
                return -1f;
            }
            return DespawnDelay <= 0f ? 1f : (Now - DespawnTimerInitialized) / DespawnDelay;
        }
    }

    private float Now => (float)Engine.Clock.Time;

    // A fresh copy that wakes up active would show before anyone asked for it; a copy woken by its own
    // spawn is already marked and stays on.
    protected override void Awake()
    {
        if (!m_isSpawned && GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }

    public void OnSpawn()
    {
        if (MarkSpawned())
        {
            GameObject.SetActive(true);
            RaiseSpawned();
        }
    }

    public void OnDespawn()
    {
        if (!m_isSpawned)
        {
            return;
        }
        m_isSpawned = false;
        HasDespawnTimer = false;
        m_timeLastDespawned = Now;
        DespawnTimerInitialized = -1f;
        DespawnDelay = -1f;
        StopAllRoutines();
        m_DespawnTimer = null;
        GameObject.SetActive(false);
        RaiseDespawned();
    }

    /// <summary>Gives the copy back to its manager.</summary>
    public abstract void Despawn();

    /// <summary>Gives the copy back <paramref name="delay"/> seconds from now; a second call re-arms the timer.</summary>
    public void DespawnAfterSeconds(float delay)
    {
        if (!m_isSpawned)
        {
            return;
        }
        DespawnTimerInitialized = Now;
        DespawnDelay = delay - Engine.Clock.DeltaTime;
        if (m_DespawnTimer is not { IsDone: false })
        {
            m_DespawnTimer = StartRoutine(CRDespawnAfterSeconds());
        }
    }

    /// <summary>Marks the copy out without touching its active flag; false when it already was.</summary>
    protected bool MarkSpawned()
    {
        if (m_isSpawned)
        {
            return false;
        }
        m_isSpawned = true;
        m_timeLastSpawned = Now;
        return true;
    }

    protected abstract void RaiseSpawned();

    protected abstract void RaiseDespawned();

    private IEnumerator CRDespawnAfterSeconds()
    {
        HasDespawnTimer = true;
        while (Now < DespawnTimerInitialized + DespawnDelay)
        {
            yield return null;
        }
        m_DespawnTimer = null;
        Despawn();
    }
}

namespace MeadowMerge.Platform;

/// <summary>Why the cloud store reports changed keys; the values match the phone plugin's.</summary>
public enum CloudChangeReason
{
    /// <summary>Another copy of the game changed values while this one runs.</summary>
    ServerChange = 0,

    /// <summary>The keys changed since this device last saw them, reported once after initialising.</summary>
    InitialSyncChange = 1,

    /// <summary>A value was refused because it would pass the store's quota.</summary>
    QuotaViolationChange = 2,

    /// <summary>The store's account changed (never happens on the desktop).</summary>
    AccountChange = 3,
}

namespace MeadowMerge.Platform;

/// <summary>An achievement as the services report it for the signed-in player.</summary>
/// <param name="Id">The achievement's id.</param>
/// <param name="Percent">Progress, 0 to 100.</param>
public readonly record struct AchievementState(string Id, double Percent)
{
    /// <summary>True at 100 percent.</summary>
    public bool Completed => Percent >= 100d;
}

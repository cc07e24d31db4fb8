namespace MeadowMerge.Platform;

/// <summary>One row of a leaderboard.</summary>
/// <param name="Rank">1 for the best score.</param>
/// <param name="Name">The profile's name.</param>
/// <param name="Score">The profile's all-time best on this board.</param>
/// <param name="ProfileId">The profile's id in the services' file.</param>
public readonly record struct LeaderboardEntry(int Rank, string Name, long Score, long ProfileId);

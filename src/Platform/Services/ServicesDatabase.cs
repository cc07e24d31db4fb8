using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MeadowMerge.Platform;

/// <summary>
/// "services.db": the local profiles, their all-time best score per leaderboard and their achievement
/// progress. Every statement takes its values as parameters. The schema version lives in
/// <c>PRAGMA user_version</c> and is raised one step at a time; a file written by a newer build is left
/// alone and the services count as unavailable.
/// </summary>
internal sealed class ServicesDatabase : IDisposable
{
    /// <summary>The schema this build writes.</summary>
    public const int SchemaVersion = 2;

    private readonly SqliteConnection _db;

    private ServicesDatabase(SqliteConnection db) => _db = db;

    /// <summary>Opens (and if needed creates or migrates) the file; null with <paramref name="problem"/> set when it cannot be used.</summary>
    public static ServicesDatabase? Open(string path, out string? problem)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var db = new SqliteConnection(builder.ToString());
        try
        {
            db.Open();
            int version = Convert.ToInt32(Scalar(db, "PRAGMA user_version", null), CultureInfo.InvariantCulture);
            if (version > SchemaVersion)
            {
                problem = "services.db has schema " + version + ", newer than this build's " + SchemaVersion + "; it is left as it is.";
                db.Dispose();
                return null;
            }
            Migrate(db, version);
            problem = null;
            return new ServicesDatabase(db);
        }
        catch (SqliteException ex)
        {
            problem = "services.db cannot be used: " + ex.Message;
            db.Dispose();
            return null;
        }
    }

    private static void Migrate(SqliteConnection db, int version)
    {
        if (version < 1)
        {
            Run(db, """
                CREATE TABLE profile (id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE, created TEXT NOT NULL);
                CREATE TABLE score (board TEXT NOT NULL, profile INTEGER NOT NULL REFERENCES profile(id),
                                    score INTEGER NOT NULL, PRIMARY KEY (board, profile));
                PRAGMA user_version = 1;
                """);
        }
        if (version < 2)
        {
            Run(db, """
                CREATE TABLE achievement (id TEXT NOT NULL, profile INTEGER NOT NULL REFERENCES profile(id),
                                          percent REAL NOT NULL, PRIMARY KEY (id, profile));
                CREATE TABLE session (key TEXT PRIMARY KEY, value TEXT NOT NULL);
                PRAGMA user_version = 2;
                """);
        }
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using SqliteTransaction tx = db.BeginTransaction();
        using SqliteCommand cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
        tx.Commit();
    }

    private static object? Scalar(SqliteConnection db, string sql, Action<SqliteParameterCollection>? bind)
    {
        using SqliteCommand cmd = db.CreateCommand();
        cmd.CommandText = sql;
        bind?.Invoke(cmd.Parameters);
        return cmd.ExecuteScalar();
    }

    private int Execute(string sql, Action<SqliteParameterCollection> bind)
    {
        using SqliteCommand cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        bind(cmd.Parameters);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>The id of the profile named <paramref name="name"/>, created when there is none.</summary>
    public long ProfileId(string name)
    {
        Execute("INSERT OR IGNORE INTO profile (name, created) VALUES ($name, $created)", p =>
        {
            p.AddWithValue("$name", name);
            p.AddWithValue("$created", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        });
        return (long)Scalar(_db, "SELECT id FROM profile WHERE name = $name", p => p.AddWithValue("$name", name))!;
    }

    /// <summary>The name of a profile id, or null.</summary>
    public string? ProfileName(long id) =>
        Scalar(_db, "SELECT name FROM profile WHERE id = $id", p => p.AddWithValue("$id", id)) as string;

    /// <summary>The profile signed in last, or null after a sign-out.</summary>
    public long? SignedInProfile()
    {
        object? v = Scalar(_db, "SELECT value FROM session WHERE key = 'profile'", null);
        return v is string s && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id) ? id : null;
    }

    public void SetSignedInProfile(long? id)
    {
        if (id == null)
        {
            Execute("DELETE FROM session WHERE key = 'profile'", static _ => { });
            return;
        }
        Execute("INSERT INTO session (key, value) VALUES ('profile', $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
            p => p.AddWithValue("$v", id.Value.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Keeps the better of the stored and the new score.</summary>
    public void ReportScore(string board, long profile, long score) =>
        Execute("""
            INSERT INTO score (board, profile, score) VALUES ($board, $profile, $score)
            ON CONFLICT(board, profile) DO UPDATE SET score = MAX(score, excluded.score)
            """, p =>
        {
            p.AddWithValue("$board", board);
            p.AddWithValue("$profile", profile);
            p.AddWithValue("$score", score);
        });

    /// <summary>Keeps the larger of the stored and the new progress, 0 to 100.</summary>
    public void ReportProgress(string id, long profile, double percent) =>
        Execute("""
            INSERT INTO achievement (id, profile, percent) VALUES ($id, $profile, $percent)
            ON CONFLICT(id, profile) DO UPDATE SET percent = MAX(percent, excluded.percent)
            """, p =>
        {
            p.AddWithValue("$id", id);
            p.AddWithValue("$profile", profile);
            p.AddWithValue("$percent", Math.Clamp(percent, 0d, 100d));
        });

    /// <summary>The best scores of a board, best first (ties by name).</summary>
    public List<LeaderboardEntry> Leaderboard(string board, int limit)
    {
        var rows = new List<LeaderboardEntry>();
        using SqliteCommand cmd = _db.CreateCommand();
        cmd.CommandText = """
            SELECT p.id, p.name, s.score FROM score s JOIN profile p ON p.id = s.profile
            WHERE s.board = $board ORDER BY s.score DESC, p.name LIMIT $limit
            """;
        cmd.Parameters.AddWithValue("$board", board);
        cmd.Parameters.AddWithValue("$limit", limit);
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            rows.Add(new LeaderboardEntry(rows.Count + 1, r.GetString(1), r.GetInt64(2), r.GetInt64(0)));
        }
        return rows;
    }

    /// <summary>The progress of every achievement the profile has any progress on.</summary>
    public Dictionary<string, double> Achievements(long profile)
    {
        var map = new Dictionary<string, double>(StringComparer.Ordinal);
        using SqliteCommand cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT id, percent FROM achievement WHERE profile = $profile";
        cmd.Parameters.AddWithValue("$profile", profile);
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            map[r.GetString(0)] = r.GetDouble(1);
        }
        return map;
    }

    public void Dispose() => _db.Dispose();
}

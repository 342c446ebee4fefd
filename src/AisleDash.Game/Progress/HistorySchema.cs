using Microsoft.Data.Sqlite;

namespace AisleDash.Game.Progress;

/// <summary>
/// The attempt history's tables, as an ordered list of steps: the file's PRAGMA user_version says how many have
/// run, and opening runs the rest in one transaction each. A step, once shipped, is never changed: a new column is
/// a new step at the end.
/// </summary>
public static class HistorySchema
{
    private static readonly string[] Steps =
    [
        // 1: one row per closed attempt; the mistakes are a JSON object of counts by kind.
        """
        CREATE TABLE attempts (
            id INTEGER PRIMARY KEY,
            profile TEXT NOT NULL,
            level_kind TEXT NOT NULL,
            level_number INTEGER NOT NULL,
            level_id TEXT NOT NULL,
            skill TEXT NOT NULL,
            started_utc TEXT NOT NULL,
            duration_seconds REAL NOT NULL,
            outcome TEXT NOT NULL,
            success INTEGER NOT NULL,
            stars INTEGER NOT NULL,
            payment_kind TEXT NOT NULL,
            payment_score REAL,
            mistakes TEXT NOT NULL
        );
        CREATE INDEX attempts_by_profile ON attempts (profile, started_utc);
        """,
    ];

    /// <summary>The version a file has once every step has run.</summary>
    public static int Current => Steps.Length;

    public static int VersionOf(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs the steps a file of version <paramref name="from"/> lacks. Versions are constants: the pragma takes no parameters.</summary>
    public static void Migrate(SqliteConnection connection, int from)
    {
        for (int version = from; version < Steps.Length; version++)
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using (SqliteCommand step = connection.CreateCommand())
            {
                step.Transaction = transaction;
                step.CommandText = Steps[version] + $"\nPRAGMA user_version = {version + 1};";
                step.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }
}

using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json;

namespace AisleDash.Game.Progress;

/// <summary>
/// Every closed level attempt, one row each, in a SQLite file in the data folder (WAL journal). Only the game
/// runs, and a game runs only while it holds the data folder's lock, so this is the one writer. The file is
/// opened at the first row and kept open for the host's life. A file that cannot be used (not a database, locked,
/// read-only, a folder or a link in its place) is set aside with a dated name and a new one started; a file from a
/// newer game is left alone and nothing is kept this run. Whatever happens, play goes on: a problem is one log
/// line and one notice, never an exception into the frame, and the user files are never touched.
/// </summary>
public static class AttemptHistory
{
    public const string FileName = "history.db";

    public const string NoticeText = "Your earlier attempts could not be read; a new history was started.";
    public const string NewerNoticeText = "Your attempt history is from a newer version of the game; this game does not add to it.";

    private sealed class State
    {
        public SqliteConnection? Connection;
        public SqliteCommand? Insert;

        /// <summary>Opening was tried and failed for good (or the file is newer): nothing more is tried this run.</summary>
        public bool Off;

        public bool Noticed;
    }

    private static readonly HostLocal<State> s_state = new(() => new State());

    static AttemptHistory() => StaticState.RegisterReset(Close);

    public static string FilePath => DataFolder.Combine(FileName);

    /// <summary>Whether rows are being kept this run (false once the file was found unusable for good).</summary>
    public static bool Writable => !s_state.Value.Off;

    /// <summary>Keeps one attempt; false when the history is off this run. Never throws.</summary>
    public static bool Record(AttemptRecord record)
    {
        State state = s_state.Value;
        if (state.Off)
            return false;
        try
        {
            if (state.Insert == null && !open(state))
                return false;
            bind(state.Insert!, record);
            state.Insert!.ExecuteNonQuery();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"The attempt history could not keep an attempt ({e.Message}); no more attempts are kept this run");
            closeConnection(state);
            state.Off = true;
            return false;
        }
    }

    /// <summary>
    /// Opens the file if it is not open yet and folds its log into it, while a store loads: opening takes tens of
    /// milliseconds and a checkpoint a few, which a level's last frame must not pay. Never throws.
    /// </summary>
    public static void Prepare()
    {
        State state = s_state.Value;
        try
        {
            if (state.Off || (state.Connection == null && !open(state)))
                return;
            execute(state.Connection!, "PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A checkpoint that cannot run now runs at the next store, or when the file closes.
            Debug.LogWarning($"The attempt history could not fold its log in ({e.Message})");
        }
    }

    /// <summary>Every kept attempt, oldest first. Empty when there is no history (or it cannot be read).</summary>
    public static List<AttemptRecord> ReadAll()
    {
        var rows = new List<AttemptRecord>();
        State state = s_state.Value;
        try
        {
            if (state.Connection == null && (state.Off || !open(state)))
                return rows;
            rows = readRows(state.Connection!);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"The attempt history could not be read ({e.Message})");
        }
        return rows;
    }

    /// <summary>
    /// Deletes every attempt of profile <paramref name="profile"/> (and those kept before profiles, when they are
    /// its); the number deleted, or -1 when the history could not be changed. Never throws.
    /// </summary>
    public static int DeleteProfile(string profile, bool alsoDefault)
    {
        State state = s_state.Value;
        try
        {
            if (state.Connection == null && (state.Off || !File.Exists(FilePath) || !open(state)))
                return state.Off ? -1 : 0;
            using SqliteCommand delete = state.Connection!.CreateCommand();
            delete.CommandText = alsoDefault ? "DELETE FROM attempts WHERE profile = $p OR profile = $d" : "DELETE FROM attempts WHERE profile = $p";
            delete.Parameters.AddWithValue("$p", profile);
            delete.Parameters.AddWithValue("$d", AttemptRecord.DefaultProfile);
            return delete.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning($"The attempt history could not delete the attempts of profile {profile} ({e.Message})");
            return -1;
        }
    }

    /// <summary>
    /// The attempts kept in another data folder's history, read without writing anything (the command line, while a
    /// game may be running on it); null with the reason when it cannot be read, empty when there is none.
    /// </summary>
    public static List<AttemptRecord>? ReadFolder(string folder, out string problem)
    {
        problem = "";
        string path = Path.Combine(folder, FileName);
        FileKind.Kind kind = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing)
            return [];
        if (kind != FileKind.Kind.Regular)
        {
            problem = FileKind.NotRegular(path, kind).Message;
            return null;
        }
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5,
            }.ToString());
            connection.Open();
            int version = HistorySchema.VersionOf(connection);
            if (version != HistorySchema.Current)
            {
                problem = $"{FileName} has schema version {version}; this program reads version {HistorySchema.Current}";
                return version == 0 ? [] : null;
            }
            return readRows(connection);
        }
        catch (SqliteException e)
        {
            problem = $"{FileName} cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>Closes the file (at the host's end; the next use opens it again).</summary>
    public static void Close()
    {
        State state = s_state.Value;
        closeConnection(state);
        s_state.Value = new State();
    }

    private static void closeConnection(State state)
    {
        state.Insert?.Dispose();
        state.Insert = null;
        state.Connection?.Dispose();
        state.Connection = null;
    }

    private static bool open(State state)
    {
        string path = FilePath;
        if (tryOpen(state, path, out string problem, out bool newer))
            return true;
        if (newer)
        {
            Debug.LogWarning($"The attempt history {FileName} was written by a newer version of the game ({problem}); it is left as it is and no attempts are kept this run");
            state.Off = true;
            notice(state, NewerNoticeText);
            return false;
        }
        string? aside = setAside(path);
        if (aside == null)
        {
            Debug.LogWarning($"The attempt history {FileName} cannot be used ({problem}) and could not be moved aside; no attempts are kept this run");
            state.Off = true;
            notice(state, NoticeText);
            return false;
        }
        if (!tryOpen(state, path, out string again, out _))
        {
            Debug.LogWarning($"The attempt history {FileName} cannot be used ({problem}); moved it to {Path.GetFileName(aside)}, and a new one could not be started ({again}); no attempts are kept this run");
            state.Off = true;
            notice(state, NoticeText);
            return false;
        }
        Debug.LogWarning($"The attempt history {FileName} cannot be used ({problem}); moved it to {Path.GetFileName(aside)} and started a new one");
        notice(state, NoticeText);
        return true;
    }

    private static bool tryOpen(State state, string path, out string problem, out bool newer)
    {
        problem = "";
        newer = false;
        FileKind.Kind kind = FileKind.Of(path);
        if (kind is not (FileKind.Kind.Missing or FileKind.Kind.Regular))
        {
            problem = "it is " + FileKind.Describe(kind);
            return false;
        }
        SqliteConnection? connection = null;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // One connection for the host's life; a pool would keep the file open after it.
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            // A file someone else holds is not waited for: the frame must not stall on it.
            execute(connection, "PRAGMA busy_timeout = 0");
            int version = HistorySchema.VersionOf(connection);
            if (version > HistorySchema.Current)
            {
                newer = true;
                problem = $"schema version {version}, this game knows {HistorySchema.Current}";
                connection.Dispose();
                return false;
            }
            // Reading it through once, before anything is written, finds a file that is a database only in its first page.
            if (!string.Equals(scalar(connection, "PRAGMA quick_check"), "ok", StringComparison.Ordinal))
                throw new IOException("its pages do not check out");
            if (!string.Equals(scalar(connection, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
                throw new IOException("it cannot take a write-ahead log (read-only?)");
            execute(connection, "PRAGMA synchronous = NORMAL");
            // Checkpoints run while a store loads (Prepare), never inside the insert at a level's end.
            execute(connection, "PRAGMA wal_autocheckpoint = 0");
            HistorySchema.Migrate(connection, version);
            state.Connection = connection;
            state.Insert = prepareInsert(connection);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            problem = e.Message;
            connection?.Dispose();
            state.Connection = null;
            state.Insert = null;
            return false;
        }
    }

    /// <summary>Moves the file (and its log) to "history.db.corrupt-DATE"; the new name, or null when it could not be moved.</summary>
    private static string? setAside(string path)
    {
        string aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (FileKind.Of(path) == FileKind.Kind.Directory)
                Directory.Move(path, aside);
            else
                File.Move(path, aside, overwrite: true);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (FileKind.Of(path + suffix) == FileKind.Kind.Regular)
                    File.Move(path + suffix, aside + suffix, overwrite: true);
                else if (FileKind.Of(path + suffix) != FileKind.Kind.Missing)
                    return null;
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void notice(State state, string text)
    {
        if (state.Noticed)
            return;
        state.Noticed = true;
        App.SaveProblemNotice.ShowMessage(text);
    }

    private static SqliteCommand prepareInsert(SqliteConnection connection)
    {
        SqliteCommand insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO attempts (profile, level_kind, level_number, level_id, skill, started_utc, duration_seconds, "
            + "outcome, success, stars, payment_kind, payment_score, mistakes) VALUES ($profile, $kind, $number, $id, $skill, $started, "
            + "$duration, $outcome, $success, $stars, $payment, $paymentScore, $mistakes)";
        foreach (string name in new[] { "$profile", "$kind", "$number", "$id", "$skill", "$started", "$duration", "$outcome", "$success", "$stars", "$payment", "$paymentScore", "$mistakes" })
            insert.Parameters.Add(new SqliteParameter { ParameterName = name });
        insert.Prepare();
        return insert;
    }

    private static void bind(SqliteCommand insert, AttemptRecord r)
    {
        SqliteParameterCollection p = insert.Parameters;
        p["$profile"].Value = r.Profile;
        p["$kind"].Value = r.Kind.ToString();
        p["$number"].Value = r.Level;
        p["$id"].Value = r.LevelId;
        p["$skill"].Value = r.Skill;
        p["$started"].Value = r.StartedUtc.ToString("O", CultureInfo.InvariantCulture);
        p["$duration"].Value = r.DurationSeconds;
        p["$outcome"].Value = r.Outcome.ToString();
        p["$success"].Value = r.Success ? 1 : 0;
        p["$stars"].Value = r.Stars;
        p["$payment"].Value = r.PaymentKind;
        p["$paymentScore"].Value = r.PaymentScore is { } score ? (double)score : DBNull.Value;
        p["$mistakes"].Value = JsonConvert.SerializeObject(r.Mistakes);
    }

    private static List<AttemptRecord> readRows(SqliteConnection connection)
    {
        var rows = new List<AttemptRecord>();
        using SqliteCommand query = connection.CreateCommand();
        query.CommandText = "SELECT profile, level_kind, level_number, level_id, skill, started_utc, duration_seconds, outcome, "
            + "success, stars, payment_kind, payment_score, mistakes FROM attempts ORDER BY id";
        using SqliteDataReader reader = query.ExecuteReader();
        while (reader.Read())
            rows.Add(read(reader));
        return rows;
    }

    private static AttemptRecord read(SqliteDataReader reader)
    {
        Dictionary<string, int>? mistakes = null;
        try
        {
            mistakes = JsonConvert.DeserializeObject<Dictionary<string, int>>(reader.GetString(12), new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None });
        }
        catch (JsonException)
        {
            // A row with unreadable counts still tells how the attempt went.
        }
        return new AttemptRecord
        {
            Profile = reader.GetString(0),
            Kind = Enum.TryParse(reader.GetString(1), out LevelType kind) ? kind : LevelType.Game,
            Level = reader.GetInt32(2),
            LevelId = reader.GetString(3),
            Skill = reader.GetString(4),
            StartedUtc = DateTime.TryParse(reader.GetString(5), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime started) ? started : default,
            DurationSeconds = reader.GetDouble(6),
            Outcome = Enum.TryParse(reader.GetString(7), out LevelPlayer.Outcome outcome) ? outcome : LevelPlayer.Outcome.Left,
            Success = reader.GetInt64(8) != 0,
            Stars = reader.GetInt32(9),
            PaymentKind = reader.GetString(10),
            PaymentScore = reader.IsDBNull(11) ? null : (float)reader.GetDouble(11),
            Mistakes = new SortedDictionary<string, int>(mistakes ?? new Dictionary<string, int>(), StringComparer.Ordinal),
        };
    }

    private static void execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}

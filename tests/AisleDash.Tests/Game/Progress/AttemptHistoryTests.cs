/*
 * Plays levels through a GameDriver over a temporary data folder and checks the rows that
 * AttemptHistory keeps in its SQLite file there. The AttemptHistory calls are static and name no
 * folder, so every test runs start() before its first one. One test closes levels in four ways and
 * reads the rows back, one checks the file itself through a second connection, and the theory puts
 * something unusable in the file's place before the game starts. Both the driver and the folder
 * are fields, so that Dispose ends them even when an assertion fails.
 */
using AisleDash.Engine.Diagnostics;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Progress;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;
using Microsoft.Data.Sqlite;

namespace AisleDash.Tests.Game.Progress;

using Outcome = LevelPlayer.Outcome;

/// <summary>The attempt history: a row for every way a level closes, and a bad file never in the way of play.</summary>
[CasesInParallel]
public sealed class AttemptHistoryTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Null until start() runs, so a test that fails while preparing its file still gets through
    /// Dispose.
    /// </summary>
    private GameDriver? m_game;

    public void Dispose()
    {
        // The game goes before the folder, because its files lie in there.
        m_game?.Dispose();
        m_folder.Dispose();
    }

    private string dbPath => Path.Combine(m_folder.Path, AttemptHistory.FileName);

    /// <summary>
    /// Call it only after the folder holds what the game should find; the driver is kept in the
    /// field for Dispose to end.
    /// </summary>
    private GameDriver start()
    {
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        return m_game;
    }

    /// <summary>Game level 2 (small store) ending at the first lane, without its countdown.</summary>
    private LevelData level(GameDriver game, int timer = 100)
    {
        LevelData data = game.Manager.Levels[LevelType.Game][2].GetLevelData();
        data.StartCounter = false;
        data.Checkout = LevelSpec.CheckOutType.None;
        data.Payment = LevelSpec.PaymentType.None;
        data.Timer = timer;
        // Only the two items set next count. Two apples and one milk are wanted, so collecting
        // each name once leaves the list exactly one apple short.
        data.List.Clear();
        data.SetList([new ListItem("Apple", 2), new ListItem("Milk", 1)]);
        return data;
    }

    /// <summary>
    /// Two calls with the same level give equal values but separate Mistakes dictionaries, which
    /// matters when records are compared whole.
    /// </summary>
    private static AttemptRecord sample(int level) => new()
    {
        Kind = LevelType.Game,
        Level = level,
        LevelId = "L" + level,
        Skill = "Counting",
        StartedUtc = new DateTime(2027, 1, 3, 10, 0, 0, DateTimeKind.Utc),
        DurationSeconds = 42.5,
        Outcome = Outcome.Finished,
        Success = true,
        Stars = 3,
        PaymentKind = "Cash",
        PaymentScore = 0.8f,
        Mistakes = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["TooMany"] = 1, ["WrongCode"] = 2 },
    };

    [Fact]
    public void Each_way_a_level_closes_is_one_row_with_how_it_went()
    {
        GameDriver game = start();
        string skill = game.Manager.Levels[LevelType.Game][2].Skill;

        // Finished: one apple short.
        game.PlayLevel(level(game));
        game.CollectItem("Apple").CollectItem("Milk");
        // The platform's clock is moved by hand, which is why the row's duration can be compared
        // with exactly 42 below.
        game.Platform.Advance(TimeSpan.FromSeconds(42));
        game.ReachLane("Lane2");
        Assert.Equal(LevelPlayer.Status.End, game.LevelStatus);
        // Read now, because the next PlayLevel puts another LevelPlayer in its place.
        int stars = game.LevelPlayer.Score;

        // Time up, then tried again from the game-over window.
        game.PlayLevel(level(game, timer: 1));
        game.RunUntil(() => game.LevelPlayer.Over, 5f, "the time runs out");
        game.RunUntil(() => game.IsShown(LevelWindowsScreen.GameOverRestartButtonName), 5f, "the game-over window is up");
        // Kept so that the wait below can tell the reopened level's player from this one by
        // reference.
        LevelPlayer lost = game.LevelPlayer;
        game.ClickElement(LevelWindowsScreen.GameOverRestartButtonName);
        // A new player object alone is not enough: the level must also be past Start or show its
        // start button, or PassStartWindow would come too early.
        game.RunUntil(() => Market_View.Current?.LevelPlayer is { } p && p != lost && (p.CurrentStatus != LevelPlayer.Status.Start || game.IsShown(LevelWindowsScreen.StartButtonName)),
            20f, "the level opens again");
        game.PassStartWindow();

        // Restarted by the pause window's button (what it calls), then left for the menu.
        LevelPlayer restarted = game.LevelPlayer;
        Market_View.Current!.Restart();
        game.RunUntil(() => Market_View.Current?.LevelPlayer is { } p && p != restarted && game.IsShown(LevelWindowsScreen.StartButtonName), 20f, "the level opens again");
        game.PassStartWindow();
        Market_View.Current!.ExitView();
        game.RunUntil(() => Market_View.Current == null && ViewManager.Instance?.View != null, 20f, "the menu is back");

        List<AttemptRecord> rows = AttemptHistory.ReadAll();
        // Rows come back in the order in which the levels closed, so the indexes below follow the
        // order of play.
        Assert.Equal([Outcome.Finished, Outcome.TimeUp, Outcome.Restarted, Outcome.Left], rows.Select(r => r.Outcome));
        Assert.All(rows, r => Assert.Equal(("p1", LevelType.Game, 2, skill), (r.Profile, r.Kind, r.Level, r.Skill)));
        // Without this, an empty skill in the content would let rows with no skill pass the
        // comparison above.
        Assert.NotEqual("", skill);
        AttemptRecord finished = rows[0];
        Assert.Equal((false, stars, "", (float?)null), (finished.Success, finished.Stars, finished.PaymentKind, finished.PaymentScore));
        Assert.Equal(new Dictionary<string, int> { ["TooFew"] = 1 }, finished.Mistakes);
        Assert.Equal(42, finished.DurationSeconds);
        Assert.Equal(new Dictionary<string, int> { ["TimeUp"] = 1 }, rows[1].Mistakes);
        Assert.Empty(rows[3].Mistakes);
        // Only the first level was finished, so the other three rows carry no success and no
        // stars.
        Assert.All(rows.Skip(1), r => Assert.Equal((false, 0), (r.Success, r.Stars)));
        // Pairs each row with the next, (0,1), (1,2) and (2,3); equal times pass, since two levels
        // may start at the same clock time.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.StartedUtc <= p.Second.StartedUtc));
    }

    [Fact]
    public void A_new_file_is_a_write_ahead_database_at_the_current_version_and_its_rows_read_back_whole()
    {
        start();
        Assert.True(AttemptHistory.Record(sample(4)));
        // The second row has the empty form of each optional value: no payment kind, a null score
        // and no mistakes. The null must come back as null and not as 0.
        Assert.True(AttemptHistory.Record(sample(5) with { PaymentKind = "", PaymentScore = null, Mistakes = new SortedDictionary<string, int>() }));

        Assert.Equal([sample(4).Mistakes, new SortedDictionary<string, int>()], AttemptHistory.ReadAll().Select(r => r.Mistakes));
        AttemptRecord read = AttemptHistory.ReadAll()[0];
        // Record equality compares the dictionary by reference, so the one just read is put into
        // the expected record; its contents were compared above.
        Assert.Equal(sample(4) with { Mistakes = read.Mistakes }, read);
        Assert.Null(AttemptHistory.ReadAll()[1].PaymentScore);

        // Looks at the file from outside while the history is in use. It is read-only, so it
        // changes nothing, and unpooled, so disposing it really lets go of the file.
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        other.Open();
        using SqliteCommand ask = other.CreateCommand();
        ask.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", ask.ExecuteScalar());
        Assert.Equal(HistorySchema.Current, HistorySchema.VersionOf(other));

        // Opened again at its version, nothing is made twice and nothing is lost.
        AttemptHistory.Close();
        // Record opens the file again by itself after Close, and rows 4 and 5 must still be there
        // beside 6.
        Assert.True(AttemptHistory.Record(sample(6)));
        Assert.Equal([4, 5, 6], AttemptHistory.ReadAll().Select(r => r.Level));
        Assert.Empty(Directory.GetFileSystemEntries(m_folder.Path, AttemptHistory.FileName + ".corrupt-*"));
    }

    public enum Damage { ZeroBytes, Garbage, Folder, Newer, Locked, BadPages }

    /// <summary>
    /// ZeroBytes needs no setting aside because SQLite takes an empty file for a new database.
    /// Newer is the only case that keeps no rows, and its file stays where it is.
    /// </summary>
    public static TheoryData<Damage, bool, bool> Damages => new()
    {
        // what is in the file's place, set aside, rows kept this run
        { Damage.ZeroBytes, false, true },
        { Damage.Garbage, true, true },
        { Damage.Folder, true, true },
        { Damage.Locked, true, true },
        { Damage.BadPages, true, true },
        { Damage.Newer, false, false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_cannot_be_used_never_stops_play_and_is_told_once(Damage damage, bool setAside, bool kept)
    {
        SqliteConnection? holder = null;
        switch (damage)
        {
            case Damage.ZeroBytes:
                File.WriteAllBytes(dbPath, []);
                break;
            case Damage.Garbage:
                File.WriteAllText(dbPath, "these are not the pages of a database, only words about one. ".PadRight(8192, 'x'));
                break;
            case Damage.Folder:
                // The inner folder later shows that the whole directory was moved and not emptied.
                Directory.CreateDirectory(Path.Combine(dbPath, "inside"));
                break;
            case Damage.Newer:
            case Damage.Locked:
            case Damage.BadPages:
                // Unpooled, so the handle is closed before the bytes are read and overwritten
                // below.
                using (var made = new SqliteConnection($"Data Source={dbPath};Pooling=False"))
                {
                    made.Open();
                    using SqliteCommand make = made.CreateCommand();
                    // The filler is 200 rows of 1000 hex characters, about 200 KB, so the table
                    // reaches far beyond the first pages that the damage below leaves alone.
                    make.CommandText = damage == Damage.Newer
                        ? "CREATE TABLE future (x); PRAGMA user_version = 99;"
                        : "CREATE TABLE filler (x TEXT); INSERT INTO filler SELECT hex(randomblob(500)) FROM (WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200) SELECT i FROM n);";
                    make.ExecuteNonQuery();
                }
                if (damage == Damage.BadPages)
                {
                    // The first page (the header and the table list) stays; the pages of the table do not.
                    byte[] bytes = File.ReadAllBytes(dbPath);
                    // Starts at byte 8192, so two pages of 4096 bytes stay as they were. The cast
                    // keeps the low eight bits: byte 8192 becomes 0 and byte 8193 becomes 31.
                    for (int i = 4096 * 2; i < bytes.Length; i++)
                        bytes[i] = (byte)(i * 31);
                    File.WriteAllBytes(dbPath, bytes);
                }
                if (damage == Damage.Locked)
                {
                    // Stays open after the switch, with its transaction uncommitted, so the lock
                    // lasts through the whole game.
                    holder = new SqliteConnection($"Data Source={dbPath};Pooling=False");
                    holder.Open();
                    using SqliteCommand hold = holder.CreateCommand();
                    hold.CommandText = "BEGIN EXCLUSIVE; INSERT INTO filler VALUES ('held');";
                    hold.ExecuteNonQuery();
                }
                break;
        }
        // Null for Folder, which is no file, and for Locked, which is not read while held; the
        // byte comparisons below are then skipped.
        byte[]? before = File.Exists(dbPath) && damage != Damage.Locked ? File.ReadAllBytes(dbPath) : null;
        try
        {
            GameDriver game = start();
            // The sorted names of the player's own files, compared again at the end: trouble with
            // the history must neither add nor remove one.
            string userFiles = string.Join(",", Directory.GetFiles(m_folder.Path).Select(Path.GetFileName).Where(n => n!.StartsWith("user", StringComparison.Ordinal) || n.StartsWith("save", StringComparison.Ordinal)).Order());

            // Play goes on: a level ends and the menu comes back.
            game.PlayLevel(level(game));
            game.CollectList().ReachLane("Lane2");
            Assert.Equal(LevelPlayer.Status.End, game.LevelStatus);
            Assert.Equal(kept, AttemptHistory.Record(sample(7)));

            // The -wal and -shm companions of a database may be moved along with it and would
            // spoil the count.
            string[] aside = Directory.GetFileSystemEntries(m_folder.Path, AttemptHistory.FileName + ".corrupt-*")
                .Where(n => !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
            Assert.Equal(setAside ? 1 : 0, aside.Length);
            // What was there is kept as it was, under its new name.
            if (setAside && before != null)
                Assert.Equal(before, File.ReadAllBytes(aside[0]));
            if (damage == Damage.Folder)
                Assert.True(Directory.Exists(Path.Combine(aside[0], "inside")));
            if (damage == Damage.Newer)
                Assert.Equal(before, File.ReadAllBytes(dbPath));
            // Two rows are the level just played and sample(7).
            Assert.Equal(kept ? 2 : 0, AttemptHistory.ReadAll().Count);

            // False only for ZeroBytes. The history is used several times in this test, yet one
            // warning is expected at most.
            bool told = setAside || !kept;
            Assert.Equal(told ? 1 : 0, game.Log.OfLevel(LogLevel.Warning).Count(e => e.Message.StartsWith("The attempt history", StringComparison.Ordinal)));
            string? notice = game.TryFind(SaveProblemNotice.ObjectName)?.GetComponent<SaveProblemNotice>()?.Message;
            Assert.Equal(told ? (kept ? AttemptHistory.NoticeText : AttemptHistory.NewerNoticeText) : null, notice);
            Assert.Equal(userFiles, string.Join(",", Directory.GetFiles(m_folder.Path).Select(Path.GetFileName).Where(n => n!.StartsWith("user", StringComparison.Ordinal) || n.StartsWith("save", StringComparison.Ordinal)).Order()));
        }
        finally
        {
            // Lets go of the lock even after a failed assertion, before Dispose turns to the
            // folder.
            holder?.Dispose();
        }
    }
}

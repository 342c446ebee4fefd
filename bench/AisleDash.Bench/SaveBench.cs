/*
 * Times encoding, decoding, saving and loading of one large made-up player in both file formats,
 * then times whole headless starts of the game. Run builds the player with bigPlayer and passes
 * each operation to report, which warms it up and prints its median and 95th percentile. The save
 * cases must come before the matching load cases, since those read the files the saves leave
 * behind. Everything is written under one temporary folder, including the data folder that startup
 * reuses between its starts, and Run deletes it at the end.
 */
using System.Diagnostics;
using AisleDash.Engine.Diagnostics;
using Debug = AisleDash.Engine.Diagnostics.Debug;
using AisleDash.Engine.Hosting;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Scenes;

namespace AisleDash.Bench;

/// <summary>
/// Saving and loading a well-used player in both user-file encodings, and start-up to OnLoaded
/// with all the content, headless. Goals: under 5 ms per save or load, under 300 ms to OnLoaded.
/// </summary>
public static class SaveBench
{
    public static void Run()
    {
        const int iterations = 200;
        PlayerData player = bigPlayer();
        string dir = Path.Combine(Path.GetTempPath(), "aisledash-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Console.WriteLine("Player: 200 game scores, 400 daily scores, 50 lists, 20 planners, 30 own meals");
            // Encoded once up front: these serve as input for the decode cases and give the sizes
            // printed below.
            byte[] binary = UserBinary.Serialize(player);
            string json = UserJson.ToFileText(player);
            // Counts encoded bytes, not characters, so the figure matches the size on disk.
            Console.WriteLine($"  save.data {binary.Length / 1024.0:F1} KiB, user.txt {UserJson.Encoding.GetByteCount(json) / 1024.0:F1} KiB");

            string binaryPath = Path.Combine(dir, "save.data");
            string jsonPath = Path.Combine(dir, "user.txt");
            report("binary encode", iterations, () => UserBinary.Serialize(player));
            report("binary decode", iterations, () => UserBinary.Deserialize(new MemoryStream(binary)));
            // Encodes again on each call, so the figure covers a whole save, and leaves the file
            // that the next case loads.
            report("binary save to disk (flushed)", iterations, () => AtomicFile.WriteAllBytes(binaryPath, UserBinary.Serialize(player)));
            report("binary load from disk", iterations, () =>
            {
                using FileStream stream = File.OpenRead(binaryPath);
                UserBinary.Deserialize(stream);
            });
            report("JSON encode", iterations, () => UserJson.ToFileText(player));
            report("JSON decode", iterations, () => UserJson.Deserialize(json));
            // Leaves user.txt for the load below, which must read it with the same encoding.
            report("JSON save to disk (flushed)", iterations, () => AtomicFile.WriteAllBytes(jsonPath, UserJson.Encoding.GetBytes(UserJson.ToFileText(player))));
            report("JSON load from disk", iterations, () => UserJson.Deserialize(File.ReadAllText(jsonPath, UserJson.Encoding)));

            UserFileLoadBench.Run(player);
            // Works in a subfolder of dir, so the cleanup below removes its files too.
            startup(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Times each call on its own instead of the batch, which is what makes a percentile possible.
    /// </summary>
    private static void report(string name, int iterations, Action action)
    {
        // A tenth of the iterations, but at least 5, run untimed first: 20 calls for 200
        // iterations.
        for (int i = 0; i < Math.Max(5, iterations / 10); i++)
            action();
        var times = new double[iterations];
        for (int i = 0; i < iterations; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 200 sorted times these are indexes 100 and 190, so the second figure is one that
        // about 5% of the calls exceed.
        Console.WriteLine($"  {name,-32} median {times[iterations / 2],7:F3} ms   p95 {times[iterations * 95 / 100],7:F3} ms   (goal < 5 ms)");
    }

    /// <summary>Start-up to OnLoaded: a first start in a fresh folder, then starts that read the saved files.</summary>
    private static void startup(string dir)
    {
        // Done once before the loop, as each start loads its scene by name.
        GameScenes.Register();
        var runs = new List<(string kind, double ms)>();
        string data = Path.Combine(dir, "startup");
        // Run 0 starts from an empty folder; the five after it reuse what it left there.
        for (int run = 0; run < 6; run++)
        {
            if (run == 0 && Directory.Exists(data))
                Directory.Delete(data, recursive: true);
            Directory.CreateDirectory(data);

            // Starts before the host is created, so building the host counts as part of the start.
            long start = Stopwatch.GetTimestamp();
            using (var host = new HeadlessHost(fixedStep: 1f / 60f, dataDirectory: data))
            {
                Debug.SetSinks(new MemoryLogSink());
                AisleDash.Engine.Core.SceneManager.LoadScene(BaseViewScene.Name);
                bool loaded = false;
                // Relies on LoadScene having already created the manager, and on OnLoaded being
                // raised only by a later Step; an event raised earlier would be missed.
                AisleDashManager.Instance!.OnLoaded.AddListener(() => loaded = true);
                var wall = Stopwatch.StartNew();
                // The limit keeps a start that never raises the event from looping for ever.
                while (!loaded && wall.Elapsed < TimeSpan.FromSeconds(30))
                    host.Step();
                // Read while the host is still alive, so shutting it down is not counted.
                runs.Add((run == 0 ? "first start (fresh folder)" : "start reading saved files", Stopwatch.GetElapsedTime(start).TotalMilliseconds));
            }
        }
        Console.WriteLine("Start-up to OnLoaded, headless, all content (goal < 300 ms):");
        Console.WriteLine($"  {runs[0].kind,-32} {runs[0].ms,8:F1} ms (includes JIT)");
        // Leaves out the first start, which also pays for compilation and the fresh folder. Of the
        // five left, index 2 is the median.
        double[] warm = runs.Skip(1).Select(r => r.ms).OrderBy(x => x).ToArray();
        Console.WriteLine($"  {runs[1].kind,-32} {warm[warm.Length / 2],8:F1} ms median of {warm.Length}");
    }

    /// <summary>
    /// Builds the player in memory. The random seed is fixed and the new ids all have the same
    /// length, so the encoded sizes stay comparable between runs.
    /// </summary>
    private static PlayerData bigPlayer()
    {
        var rng = new Random(7);
        var p = new PlayerData { Id = Guid.NewGuid().ToString(), LastGameLevelPlayed = 200, LastGameLevelReached = 200, DailyNotificationId = "3" };
        DateTime day = new DateTime(2024, 1, 1, 8, 0, 0, DateTimeKind.Local);
        for (int i = 1; i <= 200; i++)
            p.GameLevelScores[i] = new PlayerData.LevelScore { Id = Guid.NewGuid().ToString(), Level_Id = i, StartTime = day.AddHours(i), Duration = i % 60, Success = true, Score = 1 + i % 3, PracticeCount = 1 + i % 5 };
        // The key is 8:00 plus up to 599 minutes, 17:59 at the latest, so each score stays on its
        // own day and the 400 keys cannot collide.
        for (int i = 0; i < 400; i++)
            p.DailyLevelScores[day.AddDays(i).AddMinutes(rng.Next(600))] = new PlayerData.LevelScore { Id = "Daily", StartTime = day.AddDays(i), Duration = 30, Success = true, Score = 3, PracticeCount = 1 };
        string[] items = ["Milk", "Eggs", "Bread", "Banana", "Apple", "Pasta", "Rice", "Coffee", "Cereal", "Soda"];
        // Each list has 12 text lines from 10 names, so the last two wrap round to "11 x Milk" and
        // "12 x Eggs". The 8 structured items use the first 8 names once each, with amounts 1 to
        // 3.
        for (int i = 0; i < 50; i++)
        {
            p.Lists["list-" + i] = new ShoppingListData
            {
                Id = "list-" + i, Name = "List " + i, Creation = "3/5/24", Update = "3/6/24",
                Items = Enumerable.Range(0, 12).Select(k => $"{k + 1} x {items[k % items.Length]}").ToArray(),
                Checked = ["1 x Milk"],
                AisleDash_Items = Enumerable.Range(0, 8).Select(k => new ListItem(items[k], 1 + k % 3)).ToArray(),
            };
        }
        string[] days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday"];
        // Seven days of three meals each make 21 entries a planner and 420 in all.
        for (int i = 0; i < 20; i++)
        {
            var planner = new MealPlannerData { Id = "planner-" + i, Name = "Week " + i, Creation = "3/5/24", Update = "3/6/24" };
            foreach (string d in days)
                planner.Meals[d] = new() { ["Breakfast"] = "Meal_Pancakes", ["Lunch"] = "None", ["Dinner"] = "Meal_Salmon" };
            p.Planners[planner.Id] = planner;
        }
        // The cast cycles through the enum values 0, 1 and 2, ten meals each.
        for (int i = 0; i < 30; i++)
        {
            p.Meals["meal-" + i] = new MealData
            {
                Id = "meal-" + i, MealId = "", Name = "My meal " + i, Meal = (MealSpec.Type)(i % 3), Link = "", Description = "A meal of my own.",
                Ingredients = ["2 eggs", "1 cup milk", "1 slice of bread"], AD_Ingredients = [new ListItem("Eggs", 1), new ListItem("Milk", 1)],
                HealthScore = 3.5f, Icon = "Meal_Icon_Bowl",
            };
        }
        // A small daily level, so that this part of the player is also filled when it is encoded.
        p.DailyLevel = new LevelData { Id = "Daily", Type = LevelType.Game, Timer = 150, Bills = [4, 1, 2, 1, 1], StoreId = "Daily_Store" };
        p.DailyLevel.List["Milk"] = new ListItem("Milk", 2);
        return p;
    }
}

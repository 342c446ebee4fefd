using System.Globalization;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Player;
using AisleDash.Game.Store;

namespace AisleDash.Game.Views;

/// <summary>The daily dash: a new random level on the first menu start of every day, played until one attempt succeeds.</summary>
public partial class Menu_View
{
    public const string DailyPreference = "Daily";
    public const string DailyId = "Daily";
    public const string DailyPuddle = "Malus_Puddle_Small";

    private static readonly LevelSpec.CheckOutType[] s_checkouts = [LevelSpec.CheckOutType.None, LevelSpec.CheckOutType.Cashier, LevelSpec.CheckOutType.Self];
    private static readonly LevelSpec.PaymentType[] s_payments = [LevelSpec.PaymentType.None, LevelSpec.PaymentType.Card, LevelSpec.PaymentType.Cash];
    private static readonly string[] s_closePositions = ["Aisle0", "Aisle1", "Aisle2", "Aisle3", "Aisle4", "Aisle5", "Aisle6", "Aisle7", "Aisle8"];
    private static readonly string[] s_movingPositions = ["Aisle0", "Aisle2", "Aisle3", "Aisle4", "Aisle5"];

    /// <summary>Makes and stores a new daily level when the stored one is from an earlier day, or there is none.</summary>
    public void checkDaily()
    {
        DateTime today = PlatformServices.Now.Date;
        if (!Preferences.HasKey(DailyPreference))
            Preferences.SetString(DailyPreference, shortDate(today.AddDays(-1)));
        string stored = Preferences.GetString(DailyPreference);
        // A text that no longer reads as a date (the date format changed) counts as an earlier day.
        if (!DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime day))
            day = DateTime.MinValue;
        Debug.Log(shortDate(day));
        // Today's level is made but none is stored (the player's data was deleted or lost since): make it again,
        // or DAILY DASH would have nothing to play until tomorrow.
        bool missing = AisleDashManager.Instance is { ApplicationStarted: true } manager && manager.PlayerData.DailyLevel == null;
        if (day.Date >= today && !missing)
            return;
        Debug.Log(day.Date >= today ? "No daily level stored for today: making one" : "NEW DAY");
        Preferences.SetString(DailyPreference, shortDate(today));
        AisleDashManager.Instance?.SetDailyLevel(generateDailyLevel());
    }

    private static string shortDate(DateTime date) => date.ToString("d", CultureInfo.CurrentCulture);

    public LevelData generateDailyLevel()
    {
        var level = new LevelData
        {
            Id = DailyId,
            Type = LevelType.Game,
            Store = m_DailyStore,
            StoreId = m_DailyStore?.Id,
            Bills = [4, 1, 2, 1, 1],
            StartCounter = true,
        };
        level.Checkout = s_checkouts[GameRandom.Range(0, 3)];
        level.Payment = s_payments[GameRandom.Range(0, 3)];
        int listMax = GameRandom.Range(5, 10);
        int quantityMax = GameRandom.Range(5, 10);
        ListItem[] list = m_DailyStore != null ? SetRandomListForStore(m_DailyStore, 4, listMax, quantityMax) : [];
        // Paid in cash, the list must cost no more than the wallet holds, or nobody could finish the day's level.
        if (level.Payment == LevelSpec.PaymentType.Cash)
            list = FitListToWallet(list, WalletValue(level.Bills),
                name => AisleDashManager.Instance?.GetStoreItem(name)?.Price ?? 0f);
        level.SetList(list);
        level.Timer = DailyTimer(list.Length, level.Checkout, level.Payment);

        var obstacles = new List<Obstacle>(ContentLibrary.Current.LoadObstacles());
        if (obstacles.FirstOrDefault(o => !o.Moving) is { } still)
            obstacles.AddRange(Enumerable.Repeat(still, 5));
        var bonuses = new List<Bonus>(ContentLibrary.Current.LoadBonuses());
        if (bonuses.FirstOrDefault(b => b.GameObject.Name == DailyPuddle) is { } puddle)
            bonuses.AddRange(Enumerable.Repeat(puddle, 6));
        level.Obstacles = SetRandomObstacles(obstacles, 8, GameRandom.Range(0.25f, 0.5f));
        level.Bonuses = SetRandomBonus(bonuses, 8, GameRandom.Range(0.25f, 0.5f));
        return level;
    }

    /// <summary>What a wallet dealt from these counts holds: the register deals at most ten bills, in order.</summary>
    public static int WalletValue(int[]? bills) => Wallet.Value(bills);

    /// <summary>
    /// Takes units off the line that costs most until the list costs no more than <paramref name="budget"/>;
    /// a line left with no units goes. The same list comes back when it already fits.
    /// </summary>
    public static ListItem[] FitListToWallet(ListItem[] list, float budget, Func<string, float> price)
    {
        var lines = list.ToList();
        float total() => lines.Sum(l => price(l.Item) * l.Quantity);
        if (total() <= budget)
            return list;
        float before = total();
        while (lines.Count > 0 && total() > budget)
        {
            int costliest = 0;
            for (int i = 1; i < lines.Count; i++)
                if (price(lines[i].Item) * lines[i].Quantity > price(lines[costliest].Item) * lines[costliest].Quantity)
                    costliest = i;
            ListItem line = lines[costliest];
            if (line.Quantity > 1)
                lines[costliest] = new ListItem(line.Item, line.Quantity - 1);
            else
                lines.RemoveAt(costliest);
        }
        Debug.Log($"Daily list cut to the wallet: {before:0.00} -> {total():0.00} of {budget:0.00}");
        return lines.ToArray();
    }

    /// <summary>90 s, 10 s a line, and a little more for a checkout and a payment to make.</summary>
    public static int DailyTimer(int lines, LevelSpec.CheckOutType checkout, LevelSpec.PaymentType payment) =>
        90 + 10 * lines
        + checkout switch { LevelSpec.CheckOutType.Cashier => 5, LevelSpec.CheckOutType.Self => 15, _ => 0 }
        + payment switch { LevelSpec.PaymentType.Card => 5, LevelSpec.PaymentType.Cash => 7, _ => 0 };

    public ListItem[] SetRandomListForStore(StoreSpec store, int listMin, int listMax, int quantityMax)
    {
        IReadOnlyList<StoreItem> templates = ContentLibrary.Current.LoadStoreItems();
        var candidates = new List<StoreItem>();
        var stock = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (StoreSpec.StoreAisle aisle in store.Aisles)
        {
            foreach (StoreSpec.StoreSection section in aisle.Sections ?? [])
            {
                if (section.Item == null)
                    continue;
                stock[section.Item] = stock.GetValueOrDefault(section.Item) + section.Quantity;
                if (templates.FirstOrDefault(t => t.Name == section.Item) is { } template)
                    candidates.Add(template);
            }
        }
        Debug.Log("StoreItems: " + candidates.Count);
        return generateList(GameRandom.Range(listMin, listMax + 1), quantityMax, candidates, stock);
    }

    public ListItem[] generateList(int listSize, int maxQuantity, List<StoreItem> items, Dictionary<string, int> itemQuantity)
    {
        // The game's own generator, so a seeded game (tests, the soak, --seed) draws the same daily list again.
        Random shuffle = GameRandom.Source;
        var lines = new List<ListItem>();
        foreach (StoreItem item in items.OrderBy(_ => shuffle.Next()).Take(listSize).ToList())
        {
            if (!itemQuantity.TryGetValue(item.Name, out int stocked))
            {
                Debug.Log("NOT IN STORE: " + item.Name);
                continue;
            }
            int bound = Math.Min(maxQuantity, stocked);
            int quantity = bound <= 1 ? 1 : GameRandom.Range(1, bound);
            if (lines.Any(l => l.Item == item.Name))
                continue;
            lines.Add(new ListItem(item.Name, quantity));
        }
        return lines.ToArray();
    }

    public StoreSpec.StoreAddonSpec[] SetRandomObstacles(List<Obstacle> obstacles, int maxObstacles, float obstacleRate) =>
        placements(obstacles, maxObstacles, obstacleRate, o => o.GameObject.Name,
            o => o.Moving ? "Moving:" + pick(s_movingPositions) : "Close:" + pick(s_closePositions), "obstacles: ");

    public StoreSpec.StoreAddonSpec[] SetRandomBonus(List<Bonus> bonus, int maxBonuses, float bonusRate) =>
        placements(bonus, maxBonuses, bonusRate, b => b.GameObject.Name, _ => "Target:" + pick(s_closePositions), "bonuses: ");

    private static StoreSpec.StoreAddonSpec[] placements<T>(List<T> pool, int max, float rate, Func<T, string> name, Func<T, string> section, string log)
    {
        var result = new List<StoreSpec.StoreAddonSpec>();
        int count = GameRandom.Range(0, max);
        var picks = new List<T>(count);
        for (int i = 0; i < count && pool.Count > 0; i++)
            picks.Add(pool[GameRandom.Range(0, pool.Count)]);
        for (int k = 0; k < picks.Count; k++)
        {
            if (GameRandom.Range(0f, 1f) < rate)
                continue;
            string addon = name(picks[k]);
            result.Add(new StoreSpec.StoreAddonSpec(addon, addon.ToLowerInvariant() + "_" + k, section(picks[k])));
        }
        Debug.Log(log + result.Count);
        return result.ToArray();
    }

    private static string pick(string[] positions) => positions[GameRandom.Range(0, positions.Length)];

    /// <summary>Plays the stored daily level, giving it the daily store when it was read back from the user file.</summary>
    public void StartDailyDash()
    {
        if (AisleDashManager.Instance?.PlayerData.DailyLevel is not { } daily)
            return;
        daily.Store ??= m_DailyStore;
        PlayLevel(daily);
    }
}

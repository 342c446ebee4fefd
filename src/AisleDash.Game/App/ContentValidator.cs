/*
 * Walks the content held by the manager and gathers what is wrong with it as text, one line per
 * problem. Check drives the pass: it starts a list from the content library's own problems, hands
 * that list to the private helpers, which append to it, and then looks up the ids in ContentIds. A
 * problem found does not end the pass, so one run can report many. The manager's catalogs and
 * registries must be filled before the call, as start-up does. The player's data is loaded only
 * after it, so a check here cannot rely on that data.
 */
using AisleDash.Game.Content;
using AisleDash.Game.Level;

namespace AisleDash.Game.App;

/// <summary>
/// Checks the loaded content for the mistakes that would only show in play: list items that do not
/// exist or that their level's store does not stock, meals naming unknown items, catalog ids the
/// code needs, and files that could not be read. Start-up logs the problems as warnings; the
/// content test fails on any.
/// </summary>
public static class ContentValidator
{
    public static List<string> Check(AisleDashManager manager)
    {
        // Read now, not at the first receipt, so that a bad sentence is heard of at start-up.
        ContentLibrary.Current.LoadReceiptSentences(LevelEndWindow.SentenceCatalog);
        // Copied after the receipt sentences are loaded, so their problems are included; working
        // on a copy keeps the additions below out of the library's own list.
        var problems = new List<string>(ContentLibrary.Current.Problems);

        foreach ((LevelType type, Dictionary<int, LevelSpec> levels) in manager.Levels)
        {
            foreach (LevelSpec level in levels.Values)
            {
                checkLevel(manager, type, level, problems);
                // Kept apart from checkLevel, which returns early for a level without a store; the
                // instructions of such a level are still checked.
                checkInstructions(type, level, problems);
            }
        }

        foreach (MealData meal in manager.GetAllMeals())
        {
            // A meal without an ingredient list passes.
            foreach (ListItem line in meal.AD_Ingredients ?? [])
            {
                if (!manager.ItemExists(line.Item))
                    problems.Add($"Meal {meal.Id}: ingredient {line.Item} is not a store item");
            }
        }

        // Levels can share a store, so Distinct keeps its problems from being reported once per
        // level. OfType drops the nulls of levels without a store and of an absent practice store;
        // both are reported separately.
        var stores = manager.Levels.Values.SelectMany(g => g.Values).Select(l => l.Store).Append(manager.PracticeStore);
        foreach (StoreSpec store in stores.OfType<StoreSpec>().Distinct())
            checkStore(manager, store, problems);

        // The daily store is loaded by id, not reached through a level, so it has to match one of
        // the stores gathered above; checkStore runs on those alone.
        StoreSpec? daily = ContentLibrary.Current.LoadStore(ContentIds.DailyStore);
        if (daily == null)
            problems.Add($"No store layout {ContentIds.DailyStore} for the daily challenge");
        else if (daily != manager.PracticeStore && !manager.Levels.Values.Any(g => g.Values.Any(l => l.Store == daily)))
            problems.Add($"Store {ContentIds.DailyStore} is neither the practice store nor a level's store, so its stock is never counted");
        if (manager.PracticeStore == null)
            problems.Add("No practice store");

        foreach (string id in ContentIds.Effects)
        {
            if (manager.GetFX(id) == null)
                problems.Add("Effect catalog: missing " + id);
        }
        foreach (string id in ContentIds.Sounds)
        {
            if (manager.GetClip(id) == null)
                problems.Add("Sound catalog: missing " + id);
        }
        // Goes through the catalog's own entries, so a sound without a clip is found even when its
        // id is not in ContentIds.Sounds. An absent catalog adds nothing here.
        foreach (var sound in manager.m_soundCatalog?.m_sounds ?? [])
        {
            if (sound.Clip == null)
                problems.Add("Sound catalog: " + sound.Id + " names no clip of the sound bank");
        }
        foreach (var type in ContentIds.SoundTypes)
        {
            if (manager.GetClip(type) == null)
                problems.Add("Sound catalog: no sound of type " + type);
        }
        // The pictures a player may choose are icons too.
        foreach (string id in ContentIds.Icons.Concat(Progress.ProfilePictures.All))
        {
            if (!manager.IconExists(id))
                problems.Add("Icon catalog: missing " + id);
        }
        if (manager.GetBonus(ContentIds.DailyPuddle) == null)
            problems.Add("Bonus templates: missing " + ContentIds.DailyPuddle);
        // Reported both when there are no obstacles at all and when each of them moves.
        if (!manager.Obstacles.Any(o => !o.Moving))
            problems.Add("Obstacle templates: none that stands still");
        // The prefix is added once at the end, so the helpers leave it out of their messages.
        return problems.Select(p => "Content: " + p).ToList();
    }

    /// <summary>
    /// Every action text and event reference of the level's instructions must name only members open to
    /// content, with values they take; anything else would be refused in play.
    /// </summary>
    private static void checkInstructions(LevelType type, LevelSpec level, List<string> problems)
    {
        string name = $"{type} level {level.Level} ({level.AssetName})";
        foreach (LevelSpec.Instruction instruction in level.Instructions ?? [])
        {
            string where = $"{name}: instruction {instruction.Id}";
            // CheckAction answers null for an acceptable text and otherwise a description of the
            // problem, which the pattern binds. The message takes its place from the instruction
            // being visited, so the texts of its steps are reported under that instruction's id.
            void action(string text)
            {
                if (Utils.CheckAction(text) is { } problem)
                    problems.Add($"{where}: action \"{clip(text)}\": {problem}");
            }
            void reference(string? text)
            {
                // An event without ":" is never armed, so it reaches nothing.
                if (!string.IsNullOrWhiteSpace(text) && text.Contains(':') && Utils.CheckEventReference(text) is { } problem)
                    problems.Add($"{where}: event \"{clip(text)}\": {problem}");
            }
            reference(instruction.FireEvent);
            foreach (string text in instruction.Actions ?? [])
                action(text);
            foreach (LevelSpec.Instruction.Step step in instruction.Steps ?? [])
            {
                foreach (string text in step.Actions ?? [])
                    action(text);
                reference(step.CompleteEvent);
            }
        }
    }

    /// <summary>
    /// Keeps a long script from flooding the log: 120 characters pass unchanged, while 121 become
    /// the first 120 and an ellipsis.
    /// </summary>
    private static string clip(string text) => text.Length <= 120 ? text : text[..120] + "…";

    /// <summary>
    /// Bonus and obstacle places are sections of aisles with the ids "Bonus" and "Obstacle". Id and
    /// position must match exactly, including case; an aisle without sections matches nothing.
    /// </summary>
    private static bool hasSection(StoreSpec store, string aisle, string position) =>
        store.Aisles.Any(a => a.Id == aisle && (a.Sections ?? []).Any(s => s.Position == position));

    private static void checkStore(AisleDashManager manager, StoreSpec store, List<string> problems)
    {
        foreach (StoreSpec.StoreAisle aisle in store.Aisles)
        {
            foreach (StoreSpec.StoreSection section in aisle.Sections ?? [])
            {
                // A section with no item named is allowed and counts as empty, not as an error.
                if (!string.IsNullOrEmpty(section.Item) && !manager.ItemExists(section.Item))
                    problems.Add($"Store {store.AssetName}: {aisle.Id} {section.Position} stocks unknown item {section.Item}");
            }
        }
    }

    private static void checkLevel(AisleDashManager manager, LevelType type, LevelSpec level, List<string> problems)
    {
        string name = $"{type} level {level.Level} ({level.AssetName})";
        if (level is LearnSpec learn && !string.IsNullOrEmpty(learn.Icon) && !manager.IconExists(learn.Icon))
            problems.Add($"{name}: unknown icon {learn.Icon}");
        // The checks below read the level's store, so a level without one gets this single problem
        // and the rest is skipped.
        if (level.Store == null)
        {
            problems.Add(name + ": no store");
            return;
        }
        foreach (ListItem line in level.List)
        {
            // An unknown item is reported only as unknown, not also as out of stock. For a known
            // one the store must hold at least the quantity asked: with 3 wanted, a stock of 2 is
            // reported and a stock of 3 passes.
            if (!manager.ItemExists(line.Item))
                problems.Add($"{name}: list item {line.Item} is not a store item");
            else if (!level.Store.VerifyListItem(line, out int stock) || stock < line.Quantity)
                problems.Add($"{name}: store {level.Store.AssetName} does not stock {line.Quantity} {line.Item}");
        }
        foreach (StoreSpec.StoreAddonSpec addon in level.Bonuses)
        {
            // The name may be left empty, but the position is checked either way, so one entry can
            // give two problems.
            if (!string.IsNullOrEmpty(addon.AddonName) && manager.GetBonus(addon.AddonName) == null)
                problems.Add($"{name}: unknown bonus {addon.AddonName}");
            if (!hasSection(level.Store, "Bonus", addon.Section))
                problems.Add($"{name}: store {level.Store.AssetName} has no bonus position {addon.Section}");
        }
        foreach (StoreSpec.StoreAddonSpec addon in level.Obstacles)
        {
            if (!string.IsNullOrEmpty(addon.AddonName) && manager.GetObstacle(addon.AddonName) == null)
                problems.Add($"{name}: unknown obstacle {addon.AddonName}");
            if (!hasSection(level.Store, "Obstacle", addon.Section))
                problems.Add($"{name}: store {level.Store.AssetName} has no obstacle position {addon.Section}");
        }
        foreach (StoreSpec.StoreItemPositionSpec special in level.SpecialObjects)
        {
            // The category decides where the item is looked up: store items for Grocery, prefabs
            // for Special. Any other category counts as unknown, so a new one needs its own case
            // here before content can use it.
            bool known = special.Category switch
            {
                ItemCategory.Grocery => manager.ItemExists(special.Item),
                ItemCategory.Special => manager.GetSpecialItemPrefab(special.Item) != null,
                _ => false,
            };
            if (!known)
                problems.Add($"{name}: unknown special object {special.Item} ({special.Category})");
            foreach (string fx in special.FX ?? [])
            {
                if (manager.GetFX(fx) == null)
                    problems.Add($"{name}: unknown effect {fx}");
            }
        }
    }
}

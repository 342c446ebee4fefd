/*
 * Builds in-memory content and save records for tests to store, reload or compare. Store turns
 * item and quantity pairs into a one-aisle layout, while RichPlayer fills a player save with
 * awkward values: nulls beside empty strings and lists, sub-second times, non-ASCII text, and
 * dictionaries keyed by number, date and string. Both build new objects on each call, so a test
 * may change its copy without affecting another.
 */
using System.Numerics;
using AisleDash.Game.Content;

namespace AisleDash.Tests.Support;

/// <summary>Small records for the content and save tests.</summary>
public static class Fixtures
{
    /// <summary>A store layout built in code: each pair is (item, quantity), one section each.</summary>
    public static StoreSpec Store(params (string item, int quantity)[] sections) => new()
    {
        AssetName = "TestStore",
        Id = "Test_Store",
        SceneName = "Store_Test",
        Aisles =
        [
            new StoreSpec.StoreAisle
            {
                // All pairs share this aisle, and their index makes the position: ("Milk", 2),
                // ("Eggs", 1) become Left1:S0 and Left1:S1. A repeated item gets a section of its
                // own, and no pairs give an aisle with an empty section array.
                Id = "Aisle1",
                Name = "Everything",
                Sections = sections.Select((s, i) => new StoreSpec.StoreSection
                {
                    Position = "Left1:S" + i,
                    Name = "",
                    Type = StoreSpec.StoreSectionType.Organized,
                    Item = s.item,
                    Quantity = s.quantity,
                }).ToArray(),
            },
        ],
    };

    /// <summary>A player with something in every field and every kind of dictionary key.</summary>
    public static PlayerData RichPlayer()
    {
        // Last played and last reached differ (7 and 6), so a mix-up of the two fields shows in a
        // comparison.
        var p = new PlayerData
        {
            Id = "4f8a2a7e-0d55-4d0b-9d1e-2b6a9a1c3e11",
            LastGameLevelPlayed = 7,
            LastGameLevelReached = 6,
            DailyNotificationId = "12",
        };
        // 1234567 ticks are 0.1234567 seconds, so the time survives only if all seven fractional
        // digits are kept.
        p.GameLevelScores[1] = new PlayerData.LevelScore
        {
            Id = "a1", Level_Id = 1, StartTime = new DateTime(2024, 3, 5, 14, 22, 31, DateTimeKind.Local).AddTicks(1234567),
            Duration = 42, Success = true, Score = 3, PracticeCount = 2,
        };
        // Leaves the start time, duration, success and practice count unset, to cover a sparse
        // score beside the full one.
        p.GameLevelScores[7] = new PlayerData.LevelScore { Id = "a7", Level_Id = 7, Score = 1 };
        p.LearnLevelScores[2] = new PlayerData.LearnScore
        {
            Id = "l2", Level_Id = 2, StartTime = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Local),
            Duration = 9, Success = true, Score = 4, MaxScore = 5, PracticeCount = 1,
        };
        p.DailyLevelScores[new DateTime(2024, 3, 4, 18, 0, 0, DateTimeKind.Local)] = new PlayerData.LevelScore { Id = "Daily", Success = true, Score = 2 };
        // The key lies five ticks (500 nanoseconds) past 8:30. DateTime equality compares ticks,
        // so a key rounded to milliseconds would no longer be found.
        p.DailyLevelScores[new DateTime(2024, 3, 5, 8, 30, 0, DateTimeKind.Local).AddTicks(5)] = new PlayerData.LevelScore { Id = "Daily", Success = true, Score = 3 };
        // Meals nest by day, then by mealtime. The indexer initializer adds to the dictionary the
        // record already holds, so that must not be null. "own-meal" is the key of a meal added
        // below.
        p.Planners["pl-1"] = new MealPlannerData
        {
            Id = "pl-1", Name = "Week 1", Creation = "3/4/24", Update = "3/5/24",
            Meals =
            {
                ["Monday"] = new() { ["Breakfast"] = "Meal_Pancakes", ["Lunch"] = "None" },
                ["Tuesday"] = new() { ["Dinner"] = "own-meal" },
            },
        };
        p.Planners["pl-2"] = new MealPlannerData { Id = "pl-2", Name = null };
        // The last item begins like an ISO date but must stay plain text, which catches a reader
        // that converts date-like strings.
        p.Lists["li-1"] = new ShoppingListData
        {
            Id = "li-1", Name = "Party", Items = ["2 bags of chips", "Soda", "2024-03-05T10:00:00 is not a date here"],
            Checked = ["Soda"], AisleDash_Items = [new ListItem("Potato Chips", 2), new ListItem("Soda", 1)],
            Creation = "3/4/24", Update = "3/4/24",
        };
        // A null list and a list holding one null are different cases, and both need to come back
        // as they were.
        p.Lists["li-2"] = new ShoppingListData { Id = "li-2", Items = null, Checked = [null!] };
        // Quotes, accented letters and a line break exercise escaping and encoding. 4.25 is exact
        // in binary, so it can be compared without a tolerance.
        p.Meals["own-meal"] = new MealData
        {
            Id = "own-meal", MealId = "", Name = "Nana's Soup \"special\" ünïcødé", Meal = MealSpec.Type.Dinner, Link = "https://example.org/soup",
            Description = "Line one\nLine two", Ingredients = ["2 carrots", "1 onion"], AD_Ingredients = [new ListItem("Carrot", 2)],
            HealthScore = 4.25f, Icon = "Meal_Icon_Soup",
        };
        // An explicit zero score, with the remaining fields left at their defaults.
        p.Meals["zero"] = new MealData { Id = "zero", HealthScore = 0f };
        // Empty and null strings sit side by side here, and the second obstacle is built from
        // nulls alone, so neither form may be turned into the other.
        var daily = new LevelData
        {
            Id = "Daily", LevelId = "", Level = 0, Name = null, Description = null, Timer = 172, CartBump = 1, StartCounter = true,
            Type = LevelType.Game, StoreId = "Daily_Store", StartAtCheckOut = false, Checkout = LevelSpec.CheckOutType.Self,
            Payment = LevelSpec.PaymentType.Cash, NoMaxCash = false, Bills = [4, 1, 2, 1, 1], EndDescription = "",
            Bonuses = [new StoreSpec.StoreAddonSpec("Bonus_Timer", "bonus_timer_0", "Target:Aisle3")],
            Obstacles = [new StoreSpec.StoreAddonSpec("Cart_Red", "cart_red_1", "Moving:Aisle2"), new StoreSpec.StoreAddonSpec(null!, null!, null!)],
            SpecialObjects =
            [
                new StoreSpec.StoreItemPositionSpec
                {
                    Name = "sign", Category = ItemCategory.Special, Item = "Sale_Sign", Parent = true, ParentName = "Entrance",
                    Aisle = "", Section = "", FX = ["Target"], Offset = new Vector3(0.5f, 1.25f, -2f), Euler = new Vector3(0, 180, 0),
                },
            ],
            Instructions =
            [
                new LevelSpec.Instruction
                {
                    Id = "i1", Title = "Welcome", FireEvent = "", StrictPosition = true, Navigable = true, Actions = ["Player:PlayerController:Freeze:true"],
                    Steps =
                    [
                        new LevelSpec.Instruction.Step
                        {
                            Title = "Step", Type = LevelSpec.Instruction.StepType.Custom, Image = "pic", Content = "Tap it", Object = "Milk_0",
                            Actions = [], Effects = ["Highlight"], TopPanel = true, Focus = true, FOV = 42.5f, CompleteEvent = "OnItemAdded",
                        },
                    ],
                },
            ],
        };
        // Each list key repeats its item's name, as the level steps look items up by key.
        daily.List["Milk"] = new ListItem("Milk", 2);
        daily.List["Eggs"] = new ListItem("Eggs", 1);
        p.DailyLevel = daily;
        return p;
    }
}

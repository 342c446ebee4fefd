/*
 * Checks the content catalogs and the meal records. A catalog is filled through its public list
 * field, then Initialize builds the lookups by id and by type, which the tests read afterwards.
 * One test takes the same steps with the authored sound list, another with catalogs left as
 * constructed. The meal tests build a MealSpec, turn it into a MealData with GetMealData, and
 * check what that record and its Clone carry over.
 */
using AisleDash.Engine.Audio;
using AisleDash.Game.Content;

namespace AisleDash.Tests.Game.Content;

public class SoundCatalogTests
{
    [Fact]
    public void Typed_lists_keep_the_authored_order_and_kinds_without_entries_have_no_list()
    {
        // The two Win entries stand on either side of the Lose entry, so the list for Win has to
        // be gathered across the whole catalog and still come out as Win_A, Win_B.
        var catalog = new SoundCatalog
        {
            m_sounds =
            [
                new SoundSpec { Id = "Win_A", Type = SoundCatalog.SoundType.Win, Clip = SoundBank.Get(SoundBank.Win) },
                new SoundSpec { Id = "Lose_A", Type = SoundCatalog.SoundType.Lose, Clip = SoundBank.Get(SoundBank.Lose) },
                new SoundSpec { Id = "Win_B", Type = SoundCatalog.SoundType.Win, Clip = SoundBank.Get(SoundBank.Tick) },
            ],
        };

        catalog.Initialize();

        Assert.Equal(["Win_A", "Win_B"], catalog.SoundTypes[SoundCatalog.SoundType.Win].Select(s => s.Id));
        Assert.Single(catalog.SoundTypes[SoundCatalog.SoundType.Lose]);
        Assert.False(catalog.SoundTypes.ContainsKey(SoundCatalog.SoundType.Boop));
        // Win_B carries the Tick clip, so this lookup cannot be answered from the entry's type or
        // from the first Win entry.
        Assert.Equal(SoundBank.Tick, catalog.Sounds["Win_B"].Clip?.Name);
    }

    [Fact]
    public void Authored_sound_names_resolve_to_synthesized_clips()
    {
        var library = new AisleDash.Tests.Support.GameDriver();
        using var _ = library;
        var sounds = ContentLibrary.Current.LoadSoundCatalog("Sounds")!;
        sounds.Initialize();
        Assert.All(sounds.m_sounds, s => Assert.True(s.Clip is { SampleCount: > 0 }, s.Id));
        Assert.Equal(SoundBank.PrintReceipt, sounds.Sounds["Print_Receipt"].Clip!.Name);
    }

    [Fact]
    public void Empty_catalogs_build_empty_lookups()
    {
        var fx = new FXCatalog();
        var icons = new IconCatalog();
        var prefabs = new PrefabCatalog();
        fx.Initialize();
        icons.Initialize();
        prefabs.Initialize();
        Assert.Empty(fx.Effects);
        Assert.Empty(fx.EffectTypes);
        Assert.Empty(icons.Icons);
        Assert.Empty(icons.IconTypes);
        Assert.Empty(prefabs.Prefabs);
    }

    [Fact]
    public void A_repeated_id_stops_the_initialization()
    {
        var catalog = new IconCatalog
        {
            m_icons = [new IconSpec { Id = "Save", Icon = "a" }, new IconSpec { Id = "Save", Icon = "b" }],
        };
        // Two entries share the id Save; the exception leaves Initialize instead of one icon
        // silently replacing the other.
        Assert.Throws<ArgumentException>(catalog.Initialize);
    }

    [Fact]
    public void Cloning_a_built_in_meal_shows_its_icon_and_cloning_an_own_meal_keeps_its_icon()
    {
        var entry = new MealSpec { Id = "Meal_Soup", Name = "Soup", Meal = MealSpec.Type.Lunch, HealthScore = 3f, AD_Ingredients = [new("Tomato Soup", 2)] };
        entry.SetIngredients(["2 cans of soup"]);
        MealData builtIn = entry.GetMealData();
        // A different icon is set first, so a clone that only copied the field would show it
        // instead of Meal_Soup, the meal id.
        builtIn.Icon = "something else";

        MealData copy = builtIn.Clone();
        Assert.Equal(("Meal_Soup", "Meal_Soup", "Meal_Soup"), (copy.Id, copy.MealId, copy.Icon));
        // The clone is shallow: both records hold the same ingredient collections, so a change
        // made inside one shows in the other record as well.
        Assert.Same(builtIn.Ingredients, copy.Ingredients);
        Assert.Same(builtIn.AD_Ingredients, copy.AD_Ingredients);

        var own = new MealData { Id = "own", MealId = "", Icon = "Meal_Icon_Bowl", Name = "Mine" };
        Assert.Equal("Meal_Icon_Bowl", own.Clone().Icon);
    }

    [Fact]
    public void A_built_in_meal_record_takes_its_id_as_meal_id_and_icon()
    {
        var entry = new MealSpec { Id = "Meal_X", Name = "X", Meal = MealSpec.Type.Dinner, Link = "https://example.org", Description = "d", HealthScore = 1.5f };
        MealData data = entry.GetMealData();
        Assert.Equal(("Meal_X", "Meal_X", "X", MealSpec.Type.Dinner, "https://example.org", "d", 1.5f, "Meal_X"),
            (data.Id, data.MealId, data.Name, data.Meal, data.Link, data.Description, data.HealthScore, data.Icon));
    }
}

using AisleDash.Game.App;

namespace AisleDash.Tests.Game.App;

/// <summary>Which store item a hand-written shopping line names, for the picture beside it.</summary>
public sealed class ItemNameFinderTests
{
    private static readonly ItemNameFinder s_finder = new(
        ["Tomato", "Tomato Soup", "Orange", "Orange Juice", "Eggs", "Turkey Slices", "Bread", "Frozen Berries", "Tortillas", "Flour", "Potato", "Glass Noodles"]);

    [Theory]
    [InlineData("2 cans of tomato soup", "Tomato Soup")] // the item with more words wins over Tomato
    [InlineData("2 slices of tomato", "Tomato")]
    [InlineData("1 glass of orange juice", "Orange Juice")]
    [InlineData("1 egg", "Eggs")] // plural item, singular line
    [InlineData("3 EGGS", "Eggs")]
    [InlineData("4 slices of turkey", "Turkey Slices")] // the item's words in any order
    [InlineData("1 cup frozen berries, thawed", "Frozen Berries")]
    [InlineData("4 potatoes, cut in chunks", "Potato")]
    [InlineData("4 flour tortillas", "Tortillas")] // equals: the later word is the thing bought
    [InlineData("tortillas, rolled in flour", "Flour")]
    [InlineData("a glass of water", null)] // "glass" alone is not Glass Noodles
    [InlineData("tomatosoup", null)]
    [InlineData("A pinch of salt", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_line_names_the_item_all_of_whose_words_it_holds(string? line, string? item) =>
        Assert.Equal(item, s_finder.Find(line));
}

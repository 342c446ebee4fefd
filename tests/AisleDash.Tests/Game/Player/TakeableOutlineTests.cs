using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Player;
using AisleDash.Game.Store;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

/// <summary>The high-contrast outline on every shelf item the player can take now.</summary>
public class TakeableOutlineTests
{
    private static float outlineOf(StoreItem item) =>
        item.GetComponentsInChildren<MeshRenderer>().Max(r => r.ResolveFloat(r.SharedMaterial, ShaderProperty.OutlineWidth));

    [Fact]
    public void In_high_contrast_exactly_the_items_within_reach_are_outlined_dark_and_light_until_taken_out_of_reach_or_switched_off()
    {
        using var game = new GameDriver();
        game.PlayLevel(1).PassStartWindow();
        var player = Market_View.Current!.Player!;
        var outline = player.GetComponent<TakeableOutline>()!;
        var items = Market_View.Current.StoreManager!.Items.Values.SelectMany(l => l).ToList();
        game.RunFrames(2);
        Assert.Empty(outline.Outlined);
        Assert.All(items, i => Assert.Equal(0f, outlineOf(i)));

        UiContrast.High = true;
        player.TakeReach = 12f; // from where the level starts, the nearest shelves and not the far ones
        game.RunFrames(1);
        var near = items.Where(i => player.CanTakeFromShelf(i)).ToList();
        Assert.NotEmpty(near);
        Assert.True(near.Count < items.Count, "some shelves are out of reach");
        Assert.Equal(near.ToHashSet(), outline.Outlined.ToHashSet());
        var first = near[0];
        var renderer = first.GetComponentsInChildren<MeshRenderer>()[0];
        Assert.Equal(TakeableOutline.Width, outlineOf(first));
        Assert.Equal(Theme.HighContrast.Outline, renderer.ResolveColor(renderer.SharedMaterial, ShaderProperty.OutlineColor));
        Assert.Equal(Theme.HighContrast.OutlineLight, renderer.ResolveColor(renderer.SharedMaterial, ShaderProperty.OutlineInnerColor));

        // Taken, it is no longer on the shelf: its outline goes.
        game.CollectItem(first.Name);
        var taken = items.Single(i => i.InCart);
        Assert.DoesNotContain(taken, outline.Outlined);
        Assert.Equal(0f, outlineOf(taken));

        // Out of reach again, the outlines go; back in reach, they come back.
        player.TakeReach = 1f;
        game.RunFrames(1);
        Assert.Empty(outline.Outlined);
        player.TakeReach = 12f;
        game.RunFrames(1);
        Assert.Equal(near.Count - 1, outline.Outlined.Count);

        UiContrast.High = false;
        game.RunFrames(1);
        Assert.Empty(outline.Outlined);
        Assert.All(items, i => Assert.Equal(0f, outlineOf(i)));
    }
}

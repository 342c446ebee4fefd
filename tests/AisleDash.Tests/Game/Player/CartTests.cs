/*
 * Opens the player's cart to a given side and checks the state of its two side panels right after
 * the call, with no frame run in between. The data names which panel must disappear and which must
 * swap its tall collider for the low one, and a single loop holds both panels against it.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Player;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Player;

public class CartTests
{
    public static TheoryData<Side, string?, string?> Openings => new()
    {
        // side opened, panel hidden, panel whose wall drops to the low lip
        { Side.None, null, null },
        { Side.Right, "Left", "Right" },
        { Side.Left, "Right", "Left" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void OpenSide_hides_one_panel_from_view_and_rays_and_lowers_the_other_wall(Side side, string? hidden, string? lowered)
    {
        using var f = new PlayerFixture(withShelf: false);
        var cart = f.Player.Cart!;
        cart.OpenSide(side);
        foreach (var panel in new[] { cart.m_LeftSide!, cart.m_RightSide! })
        {
            string name = panel.GameObject.Name;
            // For Side.None both names are null and match no panel, so both must stay visible, on
            // the default layer and with the tall wall up.
            bool isHidden = name == hidden;
            Assert.Equal(!isHidden, panel.GameObject.GetComponentInChildren<MeshRenderer>()!.Enabled);
            Assert.Equal(isHidden ? Layers.IgnoreRaycast : Layers.Default, panel.GameObject.Layer);
            bool isLowered = name == lowered;
            Assert.Equal(isLowered, panel.Find("c_small")!.GameObject.ActiveSelf);
            if (isLowered)
                Assert.Equal(Layers.IgnoreRaycast, panel.Find("c_small")!.GameObject.Layer);
            Assert.Equal(!isLowered, panel.Find("c_big")!.GameObject.ActiveSelf);
        }
    }
}

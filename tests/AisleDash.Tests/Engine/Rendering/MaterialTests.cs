/*
 * Checks how renderers find their colours and numbers, which renderers are drawn, and how a mesh
 * made of parts is measured. A lookup goes to the renderer's property block first and then to the
 * material, which several renderers may share. The tests change one owner of a value, be it block,
 * material or clone, and confirm that the others keep theirs. The box helper makes the objects,
 * and the driver holds the world they are registered in.
 */
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly GameDriver m_driver = new();

    public void Dispose() => m_driver.Dispose();

    /// <summary>
    /// A unit box at the origin without a parent, so a test differs only in name and material.
    /// </summary>
    private static MeshRenderer box(string name, Material material) =>
        Primitives.Create(PrimitiveType.Box, name, null, Vector3.Zero, Vector3.One, material).GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_property_block_overrides_one_renderer_and_leaves_the_shared_material_alone()
    {
        var shared = new Material("Pole", Color.Gray) { EmissionColor = Color.Black };
        var pole = box("Pole", shared);
        var other = box("Other", shared);
        var block = new MaterialPropertyBlock();
        block.SetColor(ShaderProperty.EmissionColor, new Color(10, 10, 10, 10));
        block.SetFloat(ShaderProperty.OutlineWidth, 0.03f);
        pole.SetPropertyBlock(block);
        block.Clear(); // the renderer keeps its own copy

        Assert.Equal(new Color(10, 10, 10, 10), pole.ResolveColor(shared, ShaderProperty.EmissionColor));
        Assert.Equal(0.03f, pole.ResolveFloat(shared, ShaderProperty.OutlineWidth));
        // The block holds no entry for this property, so the lookup falls through to the shared
        // material.
        Assert.Equal(Color.Gray, pole.ResolveColor(shared, ShaderProperty.Color));
        Assert.Equal(Color.Black, other.ResolveColor(shared, ShaderProperty.EmissionColor));
        Assert.Equal(Color.Black, shared.EmissionColor);

        // The block was cleared above, so the emission colour found in it next was filled in from
        // the renderer's own copy.
        pole.GetPropertyBlock(block);
        Assert.True(block.HasColor(ShaderProperty.EmissionColor));
        // Passing null removes the overrides, and lookups return to the material.
        pole.SetPropertyBlock(null);
        Assert.False(pole.HasPropertyBlock);
        Assert.Equal(Color.Black, pole.ResolveColor(shared, ShaderProperty.EmissionColor));
    }

    [Fact]
    public void Material_gives_a_copy_of_its_own_and_clones_do_not_share_it()
    {
        var shared = new Material("Item", Color.Red);
        var item = box("Item", shared);
        // Reading Material swaps the shared material for a private copy, which SharedMaterial then
        // returns too; the write therefore never reaches the original.
        item.Material.Color = Color.Green;
        Assert.Equal(Color.Red, shared.Color);
        Assert.NotSame(shared, item.SharedMaterial);
        // The copy is made once: a new one per read would lose the colour just set.
        Assert.Same(item.Material, item.Material);

        var clone = EngineObject.Instantiate(item.GameObject).GetComponent<MeshRenderer>()!;
        // The item already has its private copy when it is cloned, so the clone must make another
        // or this blue would show on the item.
        clone.Material.Color = Color.Blue;
        Assert.Equal(Color.Green, item.Material.Color);
        Assert.Equal(Color.Blue, clone.Material.Color);
    }

    [Fact]
    public void Clones_keep_their_property_overrides_independently()
    {
        var item = box("Terminal", new Material("Terminal"));
        var block = new MaterialPropertyBlock();
        block.SetFloat(ShaderProperty.OutlineWidth, 0.03f);
        item.SetPropertyBlock(block);
        var clone = EngineObject.Instantiate(item.GameObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(0.03f, clone.ResolveFloat(clone.SharedMaterial, ShaderProperty.OutlineWidth));
        // The same block object now carries 0 to the clone; the item keeps 0.03 because it shares
        // storage with neither the block nor the clone.
        block.SetFloat(ShaderProperty.OutlineWidth, 0f);
        clone.SetPropertyBlock(block);
        Assert.Equal(0.03f, item.ResolveFloat(item.SharedMaterial, ShaderProperty.OutlineWidth));
    }

    [Fact]
    public void Properties_by_name_reach_the_named_fields()
    {
        var m = new Material();
        m.SetColor("_Color", Color.Cyan);
        m.SetColor("_EmissionColor", Color.Red);
        m.SetFloat("_OutlineWidth", 0.5f);
        // This name matches none of the fields read below, yet the value is kept and can be read
        // back by name.
        m.SetFloat("_Custom", 2f);
        Assert.Equal((Color.Cyan, Color.Red, 0.5f, 2f), (m.Color, m.EmissionColor, m.OutlineWidth, m.GetFloat("_Custom")));
        Assert.True(m.HasProperty("_Custom"));
        Assert.False(m.HasProperty("_Missing"));
    }

    [Fact]
    public void Only_active_enabled_renderers_are_drawn_and_culling_masks_pick_layers()
    {
        var world = RenderWorld.Of(m_driver.World);
        var item = box("Item", new Material());
        Assert.Contains(item, world.Renderers);
        item.Enabled = false;
        Assert.DoesNotContain(item, world.Renderers);
        item.Enabled = true;
        item.GameObject.SetActive(false);
        Assert.DoesNotContain(item, world.Renderers);
        // Reactivated before Destroy, so its absence afterwards is due to the destruction and not
        // to the inactive flag.
        item.GameObject.SetActive(true);
        EngineObject.Destroy(item.GameObject);
        // Gives the destruction a frame to take effect before the list is checked.
        m_driver.RunFrames(1);
        Assert.DoesNotContain(item, world.Renderers);

        var highlighted = box("Highlighted", new Material());
        highlighted.GameObject.Layer = Layers.Highlight;
        // A mask has one bit per layer; the complement admits all layers but Highlight.
        Assert.False(highlighted.IsVisibleTo(~(1 << Layers.Highlight)));
        Assert.True(highlighted.IsVisibleTo(1 << Layers.Highlight));
    }

    [Fact]
    public void A_multi_part_mesh_measures_all_its_parts()
    {
        var mesh = new Mesh("Bottle")
            .AddPart(PrimitiveType.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f))
            .AddPart(PrimitiveType.Sphere, new Vector3(0, 1.1f, 0), new Vector3(0.3f), materialIndex: 1);
        Assert.Equal(2, mesh.MaterialCount);
        // The bounds join both parts: the cylinder spans y 0 to 1 with radius 0.1, the sphere y
        // 0.95 to 1.25 with radius 0.15. The sphere sets the width and the top, the cylinder the
        // bottom.
        Assert.Equal(new Vector3(-0.15f, 0f, -0.15f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(0.15f, 1.25f, 0.15f), mesh.Bounds.Max);
        var go = Primitives.Create(mesh, "Bottle", null, new Vector3(1, 0, 0), new Vector3(2f), new Material());
        var bounds = go.GetComponent<MeshRenderer>()!.Bounds;
        // Scaled by 2 and then moved by 1 along x: 1 + 2 × 0.15 = 1.3, 2 × 1.25 = 2.5 and 2 × 0.15
        // = 0.3.
        Assert.Equal(new Vector3(1.3f, 2.5f, 0.3f), bounds.Max);
        // The built-in box refuses new parts, since a change to it would reach whatever else uses
        // that mesh.
        Assert.Throws<InvalidOperationException>(() => Mesh.Box.AddPart(PrimitiveType.Box, Vector3.Zero, Vector3.One));
    }
}

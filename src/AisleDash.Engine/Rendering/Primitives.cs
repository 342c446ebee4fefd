using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>Shortcuts for making drawn objects: a game object with a mesh filter and a mesh renderer.</summary>
public static class Primitives
{
    /// <summary>An object showing one built-in shape, scaled to <paramref name="size"/> (see <see cref="PrimitiveType"/> for unit sizes).</summary>
    public static GameObject Create(PrimitiveType shape, string name, Transform? parent, Vector3 localPosition, Vector3 size, Material? material) =>
        Create(Mesh.Primitive(shape), name, parent, localPosition, size, material);

    /// <summary>An object drawing <paramref name="mesh"/> with one material in every slot.</summary>
    public static GameObject Create(Mesh mesh, string name, Transform? parent, Vector3 localPosition, Vector3 scale, params Material?[] materials)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return go;
    }
}

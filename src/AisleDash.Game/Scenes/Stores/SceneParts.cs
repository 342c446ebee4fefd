using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Looks;

namespace AisleDash.Game.Scenes.Stores;

/// <summary>Small helpers the store builders share: children, drawn pieces, solid boxes, 3D text.</summary>
public static class SceneParts
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition = default, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        if (yaw != 0f)
            go.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        return go;
    }

    /// <summary>
    /// Draws a palette mesh on the object (one draw for however many pieces). A fixed part of the building is
    /// <paramref name="isStatic"/>: it never moves or changes, so the renderer may bake it with its neighbours.
    /// </summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, bool castShadows = true, bool receiveShadows = true, bool unlit = false,
        bool isStatic = false)
    {
        (go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>()).Mesh = mesh;
        MeshRenderer renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = unlit ? Palette.UnlitMaterial : Palette.Material;
        renderer.CastShadows = castShadows;
        renderer.ReceiveShadows = receiveShadows;
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>A solid box on the object, in its local frame.</summary>
    public static BoxCollider Solid(GameObject go, Vector3 center, Vector3 size, bool trigger = false)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Text facing the object's +z side (where the shopper stands), lying in its x–y plane.
    /// </summary>
    public static TextMesh Text(Transform parent, string name, string text, Vector3 localPosition, float size, Color color,
        TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center, bool bold = true, bool facingBack = true)
    {
        GameObject go = Child(parent, name, localPosition, facingBack ? 180f : 0f);
        TextMesh mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.CharacterSize = size;
        mesh.Color = color;
        mesh.Anchor = anchor;
        mesh.Alignment = alignment;
        mesh.Bold = bold;
        return mesh;
    }

    public static Color Hex(string? text, Color fallback)
    {
        return Color.TryParseHex(text, out Color c) ? c : fallback;
    }
}

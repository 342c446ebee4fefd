using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>One visible UI object of a canvas as the last layout pass saw it.</summary>
internal struct UiNode
{
    public RectTransform Rect;
    public int Parent;
    /// <summary>Index after the last node of this node's subtree.</summary>
    public int End;
    /// <summary>Local (pivot origin, y up) to screen pixels (y up).</summary>
    public Matrix3x2 World;
    public Rect LocalRect;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool Clipped;
    /// <summary>Screen rectangle (y up) everything in this node is clipped to, when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    public bool Masks;
    public Graphic? Graphic;
    public Selectable? Selectable;
    public CanvasGroup? Group;
}

/// <summary>The flattened, drawing-ordered objects of a canvas, rebuilt by each layout pass.</summary>
internal sealed class CanvasTree
{
    public UiNode[] Nodes = new UiNode[32];
    public int Count;
    public bool HasLayout;
    public int Frame = -1;
    public int Stamp = -1;
    public GameWorld? World;

    public void Clear()
    {
        Array.Clear(Nodes, 0, Count);
        Count = 0;
        HasLayout = false;
    }

    public int Add(RectTransform rect, int parent)
    {
        if (Count == Nodes.Length) Array.Resize(ref Nodes, Nodes.Length * 2);
        Nodes[Count] = new UiNode { Rect = rect, Parent = parent, End = Count + 1 };
        return Count++;
    }

    /// <summary>Whether a screen point (pixels, y up) lies on the node's rectangle and inside its clip.</summary>
    public bool Contains(in UiNode node, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (node.Clipped && !node.Clip.Contains(screenPoint)) return false;
        if (!Matrix3x2.Invert(node.World, out var inv)) return false;
        local = Vector2.Transform(screenPoint, inv);
        return node.LocalRect.Contains(local);
    }
}

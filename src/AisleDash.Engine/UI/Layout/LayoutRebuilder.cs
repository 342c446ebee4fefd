namespace AisleDash.Engine.UI;

/// <summary>
/// Layout runs for every canvas each frame, before input is handled and before drawing. Code that needs
/// the new sizes within the same frame (after adding rows, say) asks for an immediate rebuild here.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the canvas that holds <paramref name="rect"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        Canvas? root = null;
        for (var t = rect.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { Enabled: true } c) root = c;
        if (root is not null) CanvasUpdate.Run(root);
        else CanvasUpdate.RunSubtree(rect);
    }

    /// <summary>Kept for callers that mark rather than rebuild: the next frame's layout picks it up anyway.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
    }
}

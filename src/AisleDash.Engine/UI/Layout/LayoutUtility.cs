using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>Reads the combined layout sizes of an object from all its enabled layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? get(rect, static e => e.MinWidth, 0) : get(rect, static e => e.MinHeight, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? MathF.Max(get(rect, static e => e.MinWidth, 0), get(rect, static e => e.PreferredWidth, 0))
        : MathF.Max(get(rect, static e => e.MinHeight, 0), get(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? get(rect, static e => e.FlexibleWidth, 0) : get(rect, static e => e.FlexibleHeight, 0);

    public static float GetMinWidth(RectTransform r) => GetMinSize(r, 0);
    public static float GetPreferredWidth(RectTransform r) => GetPreferredSize(r, 0);
    public static float GetMinHeight(RectTransform r) => GetMinSize(r, 1);
    public static float GetPreferredHeight(RectTransform r) => GetPreferredSize(r, 1);

    private static float get(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        foreach (var c in rect.GameObject.Components)
        {
            if (c is not ILayoutElement e || !c.isActiveAndEnabledOrAsleep()) continue;
            float v = read(e);
            if (v < 0) continue;
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                value = v;
            }
            else if (e.LayoutPriority == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    /// <summary>Whether a layout group should skip this child.</summary>
    public static bool Ignores(RectTransform rect)
    {
        foreach (var c in rect.GameObject.Components)
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c.Enabled) return true;
        return false;
    }

    /// <summary>
    /// Enabled and on an active object. Components of a scene still being built have not been woken yet;
    /// their enabled flag is what counts then.
    /// </summary>
    internal static bool isActiveAndEnabledOrAsleep(this Component c) =>
        c.IsActiveAndEnabled || (c.Enabled && c.GameObject.ActiveInHierarchy);
}

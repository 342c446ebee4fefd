using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Planner;

/// <summary>One saved list or plan on a load panel: the row loads it, its cross asks to delete it.</summary>
public static class SavedRow
{
    public const string DeleteButtonName = "Button_Delete";

    public static UiTree Layout(string name) =>
        Ui.Button("_" + name, name, ButtonStyle.Secondary, height: Theme.Size.SmallButtonHeight)
            .Prefer(height: Theme.Size.SmallButtonHeight)
            .With(Ui.IconButton(DeleteButtonName, "✕", ButtonStyle.Danger, Theme.Size.SmallButtonHeight - Theme.Spacing.S)
                .Pin(TextAnchor.MiddleRight, new Vector2(Theme.Spacing.XS, 0)));
}

using AisleDash.Engine.UI;

namespace AisleDash.Game.Planner;

/// <summary>One free-text ingredient of the meal editor: its text box and a cross that takes it away.</summary>
public static class IngredientRow
{
    public const string InputName = "IngredientInput";
    public const string DeleteName = "IngredientDelete";

    public static UiTree Layout(string name) =>
        Ui.Row(name, Theme.Spacing.S, Theme.Size.InputHeight).With(
            Ui.InputField(InputName, "Ingredient").Flex(),
            Ui.IconButton(DeleteName, "✕", ButtonStyle.Danger, Theme.Size.SmallButtonHeight)
                .Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0));
}

using AisleDash.Engine.UI;

namespace AisleDash.Game.Planner;

/// <summary>
/// One free-text ingredient of the meal editor: the picture of the store item it names (if any), its text box and
/// a cross that takes it away.
/// </summary>
public static class IngredientRow
{
    public const string InputName = "IngredientInput";
    public const string DeleteName = "IngredientDelete";
    public const string PictureName = "IngredientPicture";

    public static UiTree Layout(string name) =>
        Ui.Row(name, Theme.Spacing.S, Theme.Size.InputHeight).With(
            PlannerLooks.Picture(PictureName, Theme.Size.ListIcon),
            Ui.InputField(InputName, "Ingredient").Configure<InputField>(f => f.CharacterLimit = TextLimits.Line).Flex(),
            Ui.IconButton(DeleteName, "✕", ButtonStyle.Danger, Theme.Size.SmallButtonHeight)
                .Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0));
}

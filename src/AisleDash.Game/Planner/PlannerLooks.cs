using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>The planner's colours (each meal of the day has its own, so a slot reads at a glance) and its pictures.</summary>
public static class PlannerLooks
{
    public static Color MealColor(MealSpec.Type type) => type switch
    {
        MealSpec.Type.Breakfast => Theme.Colors.Warning,
        MealSpec.Type.Lunch => Theme.Colors.Info,
        _ => Theme.Colors.Accent,
    };

    /// <summary>The meal's colour for its name on a white card: the same hue, dark enough to read.</summary>
    public static Color MealTextColor(MealSpec.Type type) => type switch
    {
        MealSpec.Type.Breakfast => Theme.Colors.WarningDark,
        MealSpec.Type.Lunch => Theme.Colors.InfoDark,
        _ => Theme.Colors.AccentDark,
    };

    /// <summary>A square picture that lets taps through; clear until a card gives it its sprite.</summary>
    public static UiTree Picture(string name, float size) =>
        Ui.Panel(name, Color.Clear, 0)
            .Configure<Image>(image =>
            {
                image.RaycastTarget = false;
                image.PreserveAspect = true;
            })
            .Prefer(size, size, 0);

    /// <summary>Shows a picture on an image made by <see cref="Picture"/>; without one the image goes clear.</summary>
    public static void ShowPicture(Image? image, Sprite? sprite)
    {
        if (image == null)
            return;
        image.Sprite = sprite;
        image.Color = sprite == null ? Color.Clear : Color.White;
    }
}

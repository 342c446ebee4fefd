using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>One meal slot of the week: its arrows step through the meals of its type, its link opens the recipe.</summary>
public class MealPlannerCard : Component
{
    public const string None = "None";

    public MealSpec.Type m_Type;
    public Text? m_MealType;
    public Text? m_Meal;
    public Image? m_Icon;
    public GameObject? m_LinkButton;

    public GameEvent OnMealChanged = new();

    private string m_selectedMeal = None;

    public string SelectedMeal => m_selectedMeal;

    public bool Selected => m_selectedMeal != None;

    private static AisleDashManager? manager => AisleDashManager.Instance;

    public void Initialize(string meal)
    {
        if (m_MealType) m_MealType!.Value = m_Type.ToString();
        SetMeal(meal);
    }

    public void SetMeal(string mealID)
    {
        MealData? meal = mealID == None ? null : manager?.GetMeal(mealID);
        if (meal == null)
        {
            m_selectedMeal = None;
            m_LinkButton?.SetActive(false);
            m_Icon?.Transform.Parent?.GameObject.SetActive(false);
            if (m_Meal) m_Meal!.Value = None;
        }
        else
        {
            m_selectedMeal = meal.Id!;
            m_LinkButton?.SetActive(!string.IsNullOrEmpty(meal.Link));
            m_Icon?.Transform.Parent?.GameObject.SetActive(true);
            if (m_Meal) m_Meal!.Value = meal.Name ?? "";
            showIcon(meal);
        }
        OnMealChanged.Invoke();
    }

    /// <summary>The meal's own picture, or the picture of the slot's meal of the day when the meal names none the catalog knows.</summary>
    private void showIcon(MealData meal)
    {
        if (!m_Icon)
            return;
        AisleDashManager? app = manager;
        string icon = app != null && app.IconExists(meal.Icon) ? meal.Icon! : FallbackIcon(m_Type);
        PlannerLooks.ShowPicture(m_Icon, app?.Pictures.ForIcon(icon));
    }

    /// <summary>The catalog's picture of a meal of the day ("Meal_Lunch").</summary>
    public static string FallbackIcon(MealSpec.Type type) => "Meal_" + type;

    public void NextMeal() => step(+1);

    public void PreviousMeal() => step(-1);

    private void step(int by)
    {
        if (manager?.Meals.TryGetValue(m_Type, out List<string>? ids) != true || ids!.Count == 0)
        {
            SetMeal(None);
            return;
        }
        int at = ids.IndexOf(m_selectedMeal);
        if (at < 0) at = 0;
        int next = ((at + by) % ids.Count + ids.Count) % ids.Count;
        SetMeal(ids[next]);
    }

    public void GoToLink()
    {
        MealData? meal = m_selectedMeal == None ? null : manager?.GetMeal(m_selectedMeal);
        if (string.IsNullOrEmpty(meal?.Link)) return;
        Debug.Log("OPEN URL: " + meal.Link);
        // The platform opens web addresses only (http and https), refusing anything else.
        PlatformServices.Current.OpenUrl(meal.Link!);
    }
}

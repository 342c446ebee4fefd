using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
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
    public Text? m_IconLetter;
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

    // Until meal pictures are drawn, a badge in the slot's colour with the meal's first letter stands in.
    private void showIcon(MealData meal)
    {
        if (m_Icon) m_Icon!.Color = PlannerLooks.MealColor(m_Type);
        if (m_IconLetter) m_IconLetter!.Value = string.IsNullOrEmpty(meal.Name) ? "?" : char.ToUpperInvariant(meal.Name[0]).ToString();
    }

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

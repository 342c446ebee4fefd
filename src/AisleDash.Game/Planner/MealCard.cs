/*
 * Shows a meal as a card with its name, type, ingredient count and picture. Layout builds it with
 * the menu hidden, and Initialize must follow, since it finds the parts, hooks up the buttons and
 * stores the meal that the click methods need. A tap then either toggles the Edit and Delete
 * buttons or, for a built-in meal, raises OnEdit at once. The card changes no data itself: OnEdit
 * and OnDelete hand the meal to their listeners, which MealEditor adds.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>
/// One meal on the editor's list. A tap on a built-in meal opens it (to derive one of the player's own); a
/// tap on the player's own meal shows its edit and delete buttons.
/// </summary>
public class MealCard : Component, IPointerClickHandler
{
    /// <summary>
    /// The parts are looked up by these names in connect. Name, ingredients and icon sit deeper,
    /// inside the row, so they need FindDeep; the menu is a direct child of the card, and its
    /// buttons are direct children of the menu.
    /// </summary>
    public const string NameName = "MealName";
    public const string IngredientsName = "MealIngredients";
    public const string IconName = "MealIcon";
    public const string MenuName = "MealMenu";
    public const string EditButtonName = "EditButton";
    public const string DeleteButtonName = "DeleteButton";

    private const float PictureSize = 150;
    private const float MenuButtonWidth = 240;

    public Text? m_TextName;
    public Text? m_TextIngredients;
    public Image? m_Icon;
    public GameObject? m_Menu;

    public GameEvent<MealData> OnEdit = new();
    public GameEvent<MealData> OnDelete = new();

    private MealData? m_meal;
    private bool m_editable;

    public MealData? Meal => m_meal;

    public bool Editable => m_editable;

    public static UiTree Layout(string name) =>
        Ui.Card(name).FitHeight()
            .Column(Theme.Spacing.S, RectOffset.All(Theme.Spacing.M))
            .Add<MealCard>()
            .With(
                Ui.Row(name + "_Row", Theme.Spacing.M, PictureSize).With(
                    Ui.Panel(IconName, Color.Clear, 0).Prefer(PictureSize, PictureSize, 0)
                        .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; }),
                    Ui.Stack(name + "_Texts").Column(Theme.Spacing.XS, null, TextAnchor.MiddleLeft).Flex().With(
                        // A long name wraps (the card grows) rather than shrinking.
                        Ui.Label(NameName, "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                            .Configure<Text>(t => t.RaycastTarget = false)
                            .AtLeast(height: Theme.Type.Body * 1.3f),
                        Ui.Label(IngredientsName, "", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.UpperLeft)
                            .Configure<Text>(t => t.RaycastTarget = false).AtLeast(height: Theme.Type.Caption * 2.4f))),
                Ui.Row(MenuName, Theme.Spacing.M, Theme.Size.SmallButtonHeight).Hidden().With(
                    Ui.Button(EditButtonName, "Edit", ButtonStyle.Primary, MenuButtonWidth, Theme.Size.SmallButtonHeight).Flex(),
                    Ui.Button(DeleteButtonName, "Delete", ButtonStyle.Danger, MenuButtonWidth, Theme.Size.SmallButtonHeight).Flex()));

    private bool m_connected;

    /// <summary>
    /// The body runs once per card, so a second Initialize does not add the button listeners again;
    /// otherwise one tap on Edit would raise OnEdit twice.
    /// </summary>
    private void connect()
    {
        if (m_connected) return;
        m_connected = true;
        m_TextName ??= Transform.FindDeep(NameName)?.GameObject.GetComponent<Text>();
        m_TextIngredients ??= Transform.FindDeep(IngredientsName)?.GameObject.GetComponent<Text>();
        m_Icon ??= Transform.FindDeep(IconName)?.GameObject.GetComponent<Image>();
        m_Menu ??= Transform.Find(MenuName)?.GameObject;
        m_Menu?.Transform.Find(EditButtonName)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(EditMeal);
        m_Menu?.Transform.Find(DeleteButtonName)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(DeleteMeal);
    }

    public void Initialize(MealData meal)
    {
        connect();
        m_meal = meal;
        ShowMenu(false);
        if (m_TextName) m_TextName!.Value = meal.Name ?? "";
        // Counts the free-text ingredients, not the store items; null counts as 0. One gives "(1
        // Item)", none "(0 Items)" and three "(3 Items)", on the line below the meal's type.
        int count = meal.Ingredients?.Length ?? 0;
        if (m_TextIngredients) m_TextIngredients!.Value = meal.Meal + "\n(" + count + " Item" + (count == 1 ? ")" : "s)");
        showIcon(meal);
        // An empty MealId marks a player's own meal. MealEditor clears it on the copy it makes of
        // a built-in meal, so the saved copy comes back here as editable.
        m_editable = string.IsNullOrEmpty(meal.MealId);
    }

    /// <summary>The meal's picture when it names an icon the catalog knows, else the picture of its meal of the day.</summary>
    private void showIcon(MealData meal)
    {
        if (!m_Icon)
            return;
        // With no AisleDashManager instance the fallback name is chosen, but the picture passed on
        // is null.
        AisleDashManager? app = AisleDashManager.Instance;
        string icon = app != null && app.IconExists(meal.Icon) ? meal.Icon! : MealPlannerCard.FallbackIcon(meal.Meal);
        PlannerLooks.ShowPicture(m_Icon, app?.Pictures.ForIcon(icon));
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        if (m_meal == null) return;
        // A missing menu counts as closed. Built-in meals skip the menu and so offer no Delete
        // button.
        if (m_editable) ShowMenu(!(m_Menu?.ActiveSelf ?? false));
        else OnEdit.Invoke(m_meal);
    }

    public void ShowMenu(bool value)
    {
        m_Menu?.SetActive(value);
        // Only opening makes the card the selected object; closing leaves the selection as it is.
        if (value) EventSystem.Current?.SetSelectedGameObject(GameObject);
        // The card grows or shrinks with its buttons at once, so nothing below is covered.
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
            LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }

    public void EditMeal()
    {
        // Before Initialize there is no meal to pass on, so the event is not raised.
        if (m_meal != null) OnEdit.Invoke(m_meal);
    }

    public void DeleteMeal()
    {
        if (m_meal != null) OnDelete.Invoke(m_meal);
    }
}

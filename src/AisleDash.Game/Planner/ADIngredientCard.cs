/*
 * Shows a store item as a card that can be picked and counted, and turns it back into a ListItem
 * for saving. Layout builds the parts and adds the component; the first SetCard call finds those
 * parts and hooks up the counter buttons, so a card needs SetCard before it is used. A tap goes
 * through ToggleSelect to Select, which shows the counter and tick and raises OnSelect, while the
 * buttons go through AddQuantity, which raises OnQuantityChanged. The two SetCard overloads raise
 * neither event, so loading a meal is not reported as a choice.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Planner;

/// <summary>One store item offered as a game ingredient: a tap picks it, its counter sets how many.</summary>
public class ADIngredientCard : Component, IPointerClickHandler
{
    /// <summary>
    /// Layout builds with these names and connect searches by them. Minus, Plus and Quantity lie
    /// under Counter, and ItemTickMark under ItemTick, so moving a part in Layout means changing
    /// its search path in connect.
    /// </summary>
    public const string NameName = "ItemName";
    public const string CounterName = "Counter";
    public const string MinusName = "Minus";
    public const string PlusName = "Plus";
    public const string QuantityName = "Quantity";
    public const string TickName = "ItemTick";
    public const string TickMarkName = "ItemTickMark";
    public const string PictureName = "ItemPicture";

    public Text? m_TextName;
    public Text? m_TextQuantity;
    public GameObject? m_Counter;
    public Image? m_Tick;
    /// <summary>The tick's mark: a chosen ingredient shows a shape, not only a green disc.</summary>
    public GameObject? m_TickMark;

    /// <summary>The item's picture beside its name.</summary>
    public Image? m_Picture;
    /// <summary>
    /// Both transition lists start empty, and play then does nothing.
    /// </summary>
    public List<TransitionPlayer> m_SelectTransition = new();
    public List<TransitionPlayer> m_UnselectTransition = new();

    public GameEvent<bool> OnSelect = new();
    public GameEvent<int> OnQuantityChanged = new();

    private bool m_selected;
    private int m_quantity = 1;
    private bool m_connected;

    public bool Selected => m_selected;

    public int Quantity => m_quantity;

    /// <summary>
    /// The tick, its mark and the name ignore raycasts, so a tap on them reaches the card and
    /// toggles it. Mark and counter start hidden, matching m_selected being false.
    /// </summary>
    public static UiTree Layout(string name) =>
        Ui.Card(name).Prefer(height: Theme.Size.ListRowHeight)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.S, Theme.Spacing.S))
            .Add<ADIngredientCard>()
            .With(
                Ui.Panel(TickName, Theme.Colors.SurfaceMuted, Theme.Radius.Pill).Prefer(Theme.Size.CheckBox, Theme.Size.CheckBox, 0)
                    .Configure<Image>(i => { i.RaycastTarget = false; i.OutlineColor = Theme.Colors.Border; i.OutlineWidth = 4; })
                    .With(Ui.Label(TickMarkName, "✓", Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Configure<Text>(t => t.RaycastTarget = false).Fill().Hidden()),
                PlannerLooks.Picture(PictureName, Theme.Size.ListIcon),
                Ui.Label(NameName, "", Theme.Type.Body, Theme.Colors.Text).Configure<Text>(t => t.RaycastTarget = false).Flex(),
                Ui.Row(CounterName, Theme.Spacing.S, Theme.Size.SmallButtonHeight).Hidden().With(
                    Ui.IconButton(MinusName, "−", ButtonStyle.Secondary, Theme.Size.SmallButtonHeight)
                        .Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0),
                    Ui.Label(QuantityName, "1", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Prefer(Theme.Size.QuantityWidth, Theme.Size.SmallButtonHeight, 0),
                    Ui.IconButton(PlusName, "+", ButtonStyle.Secondary, Theme.Size.SmallButtonHeight)
                        .Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0)));

    /// <summary>
    /// Fields already set are kept; only null ones are searched for. The m_connected guard matters
    /// most for the button listeners: added twice, one tap on Plus would add 2.
    /// </summary>
    private void connect()
    {
        if (m_connected) return;
        m_connected = true;
        m_TextName ??= Transform.Find(NameName)?.GameObject.GetComponent<Text>();
        m_Counter ??= Transform.Find(CounterName)?.GameObject;
        m_TextQuantity ??= m_Counter?.Transform.Find(QuantityName)?.GameObject.GetComponent<Text>();
        m_Tick ??= Transform.Find(TickName)?.GameObject.GetComponent<Image>();
        m_TickMark ??= Transform.Find(TickName)?.Find(TickMarkName)?.GameObject;
        m_Picture ??= Transform.Find(PictureName)?.GameObject.GetComponent<Image>();
        m_Counter?.Transform.Find(MinusName)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => AddQuantity(-1));
        m_Counter?.Transform.Find(PlusName)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => AddQuantity(1));
    }

    public void SetCard(string item)
    {
        connect();
        if (m_TextName) m_TextName!.Value = item;
        showPicture(item);
        m_selected = false;
        m_Counter?.SetActive(false);
        // The count is kept, not reset: a card at 3 that is unpicked here shows 3 again when it is
        // next picked.
        setQuantity(m_quantity);
        showTick();
        play(m_UnselectTransition);
    }

    public void SetCard(ListItem item)
    {
        connect();
        if (m_TextName) m_TextName!.Value = item.Item ?? "";
        showPicture(item.Item);
        setQuantity(item.Quantity);
        // Set before showTick, which reads it to choose the colour and the mark.
        m_selected = true;
        m_Counter?.SetActive(true);
        showTick();
        play(m_SelectTransition);
    }

    private void showPicture(string? item)
    {
        if (m_Picture)
            PlannerLooks.ShowPicture(m_Picture, AisleDashManager.Instance?.Pictures.ForItem(item));
    }

    public void setQuantity(int quantity)
    {
        m_quantity = quantity;
        if (m_TextQuantity) m_TextQuantity!.Value = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The name is read back from the label, as the card has no field of its own for it;
    /// MealEditor.LoadMeal relies on this to reset cards. Without a label the item is an empty
    /// string.
    /// </summary>
    public ListItem GetListItem() => new() { Item = m_TextName?.Value ?? "", Quantity = m_quantity };

    public void AddQuantity(int i)
    {
        // The count steps over zero to 1: at 1, Minus gives 0, which becomes 1, and
        // OnQuantityChanged still fires with 1. Unpicking is left to Select.
        int quantity = m_quantity + i;
        if (quantity == 0) quantity = 1;
        setQuantity(quantity);
        OnQuantityChanged.Invoke(quantity);
    }

    public void ToggleSelect() => Select(!m_selected);

    public void Select(bool value)
    {
        // Asking for the state the card already has ends here, so OnSelect fires on real changes
        // only.
        if (value == m_selected) return;
        m_selected = value;
        m_Counter?.SetActive(value);
        if (value) setQuantity(m_quantity);
        showTick();
        play(value ? m_SelectTransition : m_UnselectTransition);
        OnSelect.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData) => ToggleSelect();

    private void showTick()
    {
        if (m_Tick) m_Tick!.Color = m_selected ? Theme.Colors.Primary : Theme.Colors.SurfaceMuted;
        m_TickMark?.SetActive(m_selected);
    }

    private static void play(List<TransitionPlayer> players)
    {
        foreach (TransitionPlayer player in players)
            player?.Play();
    }
}

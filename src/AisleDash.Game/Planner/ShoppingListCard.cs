using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;

namespace AisleDash.Game.Planner;

/// <summary>
/// One line of a shopping list: a tap ticks it, a double tap edits its text. While editing, the text box and
/// the delete button replace the label; leaving the edit copies the typed text to the label.
/// </summary>
public class ShoppingListCard : Component, IPointerClickHandler
{
    public const string TickName = "Tick";
    public const string TickMarkName = "TickMark";
    public const string PictureName = "Picture";
    public const string TextName = "Text";
    public const string InputName = "Input";
    public const string DeleteButtonName = "Button_Delete";

    public List<TransitionPlayer> m_OnTransitions = new();
    public List<TransitionPlayer> m_OffTransitions = new();
    public Text? m_Text;
    public InputField? m_Input;
    public GameObject? m_DeleteButton;
    public Image? m_Tick;
    public GameObject? m_TickMark;

    /// <summary>The picture of the store item the line names, if it names one.</summary>
    public Image? m_Picture;

    public GameEvent OnDelete = new();
    public GameEvent<bool> OnSelect = new();

    private bool m_selected;
    private bool m_editMode;

    public bool Selected => m_selected;

    public bool EditMode => m_editMode;

    /// <summary>A line card as a tree, built once per line under the list's content.</summary>
    public static UiTree Layout(string name) =>
        Ui.Card(name).Prefer(height: Theme.Size.ListRowHeight)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.M, Theme.Spacing.M, Theme.Spacing.S, Theme.Spacing.S))
            .Add<ShoppingListCard>()
            .With(
                Ui.Panel(TickName, Theme.Colors.SurfaceMuted, Theme.Radius.Pill).Prefer(Theme.Size.CheckBox, Theme.Size.CheckBox, 0)
                    .Configure<Image>(i => { i.OutlineColor = Theme.Colors.Border; i.OutlineWidth = 4; i.RaycastTarget = false; })
                    .With(Ui.Label(TickMarkName, "✓", Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Configure<Text>(t => t.RaycastTarget = false).Fill().Hidden()),
                PlannerLooks.Picture(PictureName, Theme.Size.ListIcon),
                Ui.Label(TextName, "", Theme.Type.Body, Theme.Colors.Text).Configure<Text>(t => t.RaycastTarget = false).Flex(),
                Ui.InputField(InputName, "Type an item").Configure<InputField>(f => f.CharacterLimit = TextLimits.Line).Flex().Hidden(),
                Ui.IconButton(DeleteButtonName, "✕", ButtonStyle.Danger, Theme.Size.SmallButtonHeight).Prefer(Theme.Size.SmallButtonHeight, Theme.Size.SmallButtonHeight, 0).Hidden());

    private bool m_connected;

    // The card's parts exist only once the whole row is built, so it finds them on first use.
    private void connect()
    {
        if (m_connected) return;
        m_connected = true;
        var t = Transform;
        m_Text ??= t.Find(TextName)?.GameObject.GetComponent<Text>();
        m_Input ??= t.Find(InputName)?.GameObject.GetComponent<InputField>();
        m_DeleteButton ??= t.Find(DeleteButtonName)?.GameObject;
        m_Tick ??= t.Find(TickName)?.GameObject.GetComponent<Image>();
        m_TickMark ??= t.Find(TickName)?.Find(TickMarkName)?.GameObject;
        m_Picture ??= t.Find(PictureName)?.GameObject.GetComponent<Image>();
        m_DeleteButton?.GetComponent<Button>()?.OnClick.AddListener(Delete);
        // Enter (or a tap elsewhere) ends the edit.
        m_Input?.OnEndEdit.AddListener(_ => { if (m_editMode) StopEdit(); });
    }

    public void Initialize(string text)
    {
        connect();
        // A line longer than the field takes (from an older save) is cut like a paste would be.
        m_Input?.SetTextWithoutNotify(text);
        if (m_Text) m_Text!.Value = m_Input?.Text ?? text;
        showPicture();
        edit(string.IsNullOrEmpty(text));
    }

    public void Delete() => OnDelete.Invoke();

    public (string text, bool selected) GetItem() => (m_Text?.Value ?? "", m_selected);

    public void ToggleSelect() => select(!m_selected);

    public void Select() => select(true);

    public void Deselect() => select(false);

    public void ToggleEdit() => edit(!m_editMode);

    public void StartEdit() => edit(true);

    public void StopEdit() => edit(false);

    /// <summary>A tap ticks; the second tap of a double tap takes the tick back and opens the edit instead.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_editMode) return;
        if (eventData.ClickCount >= 2)
        {
            ToggleSelect();
            StartEdit();
        }
        else
            ToggleSelect();
    }

    private void select(bool value)
    {
        if (m_editMode || value == m_selected) return;
        m_selected = value;
        showTick();
        foreach (var player in value ? m_OnTransitions : m_OffTransitions)
            player?.Play();
        OnSelect.Invoke(value);
    }

    private void showTick()
    {
        if (m_Tick) m_Tick!.Color = m_selected ? Theme.Colors.Primary : Theme.Colors.SurfaceMuted;
        m_TickMark?.SetActive(m_selected);
        if (m_Text) m_Text!.Color = m_selected ? Theme.Colors.TextMuted : Theme.Colors.Text;
    }

    private void showPicture()
    {
        if (m_Picture)
            PlannerLooks.ShowPicture(m_Picture, AisleDashManager.Instance?.Pictures.ForLine(m_Text?.Value));
    }

    private void edit(bool value)
    {
        m_editMode = value;
        m_DeleteButton?.SetActive(value);
        m_Input?.GameObject.SetActive(value);
        m_Text?.GameObject.SetActive(!value);
        if (value)
        {
            if (m_Input)
            {
                EventSystem.Current?.SetSelectedGameObject(m_Input!.GameObject);
                m_Input!.ActivateInputField();
            }
        }
        else
        {
            if (m_Input && m_Text)
            {
                m_Text!.Value = m_Input!.Text;
                GameObject.Name = "_" + m_Text.Value; // the line's object keeps the name of its text
            }
            showPicture();
            if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent)
                LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
        }
    }
}

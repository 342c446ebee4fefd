/*
 * Describes the gallery as a tree of widgets and then connects their events. Layout puts a
 * scrolling list of cards between a fixed header and footer, with a modal window and a toast
 * besides; one method builds each card. After that, bind looks the widgets up by object name and
 * attaches listeners, most of which report through the GalleryToast on the canvas. The constants
 * and the static tables are used by both halves, so a name changed in only one place breaks the
 * lookup. UiGalleryScene reads Window and Scroll after Build to open the screen in another state.
 */
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Dev;

/// <summary>
/// Every widget of the UI toolkit on one portrait screen, in the game's theme: buttons in each style, rich
/// text, switches and tick boxes, text fields, a shopping-list scroll view, a grid, a sliding week strip,
/// transitions, a drop-down menu, a modal window, a message and the joystick. Taps show what they did in
/// the message at the bottom.
/// </summary>
public sealed class UiGalleryScreen : UiScreen
{
    /// <summary>
    /// These names are the keys for looking up elements, so each must belong to one object on the
    /// screen. Names such as "Label" or "Title" recur in many cards and are therefore not used for
    /// lookups.
    /// </summary>
    public const string CanvasName = "Gallery Canvas";
    public const string ScrollName = "GalleryScroll";
    public const string HeaderName = "Header";
    public const string FooterName = "Footer";
    public const string ToastName = "Toast";
    public const string ToastTextName = "ToastText";

    public const string StartButtonName = "StartButton";
    public const string CancelButtonName = "CancelButton";
    public const string BonusButtonName = "BonusButton";
    public const string DeleteButtonName = "DeleteButton";
    public const string LockedButtonName = "LockedButton";
    public const string AddButtonName = "AddButton";
    public const string StarButtonName = "StarButton";
    public const string CloseButtonName = "CloseButton";
    public const string GhostButtonName = "GhostButton";

    public const string SoundSwitchName = "SoundSwitch";
    public const string VibrationSwitchName = "VibrationSwitch";
    public const string ListNameInputName = "ListNameInput";
    public const string NoteInputName = "NoteInput";
    public const string PinInputName = "PinInput";

    public const string WeekPanelName = "WeekPanel";
    public const string PreviousDayName = "PreviousDay";
    public const string NextDayName = "NextDay";

    public const string TimerTextName = "TimerText";
    public const string PunchButtonName = "PunchButton";
    public const string OpenWindowButtonName = "OpenWindowButton";
    public const string MessageButtonName = "MessageButton";
    public const string MenuButtonName = "MenuButton";
    public const string DropMenuName = "DropMenu";

    public const string WindowName = "ConfirmWindow";
    public const string WindowCancelName = "WindowCancel";
    public const string WindowConfirmName = "WindowConfirm";

    public const string JoystickName = "Joystick";
    public const string JoystickReadoutName = "JoystickReadout";

    /// <summary>The bar at the bottom holds the joystick with room around it.</summary>
    public const float FooterHeight = Theme.Size.Joystick + 2 * Theme.Spacing.L;

    // Sizes only this screen has.
    private const float SwitchRowHeight = 100;
    private const float TimerRowHeight = 120;
    private const float TimerWidth = 260;
    private const float PunchWidth = 360;
    private const float DayButtonWidth = 400;
    /// <summary>
    /// One page of the week strip including its gap, and also the distance that bindWeek slides for
    /// each day. The visible panel is PageGap narrower, which makes 848.
    /// </summary>
    private const float PageWidth = 860;
    private const float PageGap = 12;
    private const float WeekHeight = 170;
    private static readonly Vector2 s_mealCell = new(268, 190);

    /// <summary>
    /// Buttons whose only effect is a message. bind looks up every name here as a Button, so an
    /// entry needs a button of that name in the layout. The locked button is left out because it is
    /// disabled and cannot be tapped.
    /// </summary>
    private static readonly (string Name, string Label)[] s_taps =
    {
        (StartButtonName, "Start tapped"), (CancelButtonName, "Cancel tapped"), (BonusButtonName, "+10 seconds!"),
        (DeleteButtonName, "Delete tapped"), (AddButtonName, "Added"), (StarButtonName, "Starred"), (CloseButtonName, "Closed"),
        (GhostButtonName, "Ghost tapped"), (MessageButtonName, "Saved!"),
    };

    /// <summary>
    /// Read twice: toggles() makes a row from each entry with its starting state, and bind uses the
    /// same name and label for the message when it is switched.
    /// </summary>
    private static readonly (string Name, string Label, bool On)[] s_switches =
    {
        (SoundSwitchName, "Sound effects", true),
        (VibrationSwitchName, "Vibration", false),
    };

    /// <summary>
    /// Sample data for the list card. The position counts: shoppingList() shows the first two
    /// entries as already in the cart. Prices are ready-made text and are not calculated with.
    /// </summary>
    private static readonly (string Name, string Price, int Quantity, Color Color)[] s_items =
    {
        ("Apples", "$1.20", 3, Color.FromBytes(0xE5, 0x48, 0x4D)),
        ("Bananas", "$0.59", 6, Color.FromBytes(0xF5, 0xB3, 0x01)),
        ("Milk", "$2.49", 1, Color.FromBytes(0x3A, 0x86, 0xFF)),
        ("Carrots", "$0.99", 4, Color.FromBytes(0xFF, 0x8A, 0x3D)),
        ("Spinach", "$2.10", 1, Color.FromBytes(0x1E, 0x9E, 0x63)),
        ("Cheddar", "$3.75", 1, Color.FromBytes(0xF2, 0xC1, 0x4E)),
        ("Rice", "$1.85", 2, Color.FromBytes(0x9A, 0x8C, 0x7A)),
        ("Yogurt", "$0.89", 4, Color.FromBytes(0x8E, 0x6C, 0xEF)),
    };

    /// <summary>
    /// The texts are also parts of object names, "Meal_" here and "Menu" for the menu items below,
    /// so they must stay distinct within each table.
    /// </summary>
    private static readonly string[] s_meals = { "Breakfast", "Lunch", "Dinner", "Snack", "Drinks", "Dessert" };
    /// <summary>
    /// The number of days sets the width of the week strip and the last page in bindWeek, so both
    /// follow when an entry is added or removed.
    /// </summary>
    private static readonly string[] s_days = { "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday" };
    private static readonly string[] s_menuItems = { "Save", "Load", "Share" };

    /// <summary>
    /// Looked up by name on each read. The elements have to exist first, so call Build before using
    /// this or Scroll.
    /// </summary>
    public WindowWidget Window => Elements.Get<WindowWidget>(WindowName);

    public ScrollRect Scroll => Elements.Get<ScrollRect>(ScrollName);

    /// <summary>
    /// The filled background comes first and the window and toast last, so that they lie over the
    /// page. The list is inset by the heights of the header and footer, which keeps its cards from
    /// running under the bars. GalleryToast sits on the canvas rather than on the toast panel,
    /// because that panel starts hidden.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName).Add<GalleryToast>().With(
            Ui.Panel("Background", Theme.Colors.Background, 0).Fill(),
            Ui.ScrollList(ScrollName, Theme.Spacing.L, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.XL))
                .Fill(top: Theme.Size.HeaderHeight, bottom: FooterHeight)
                .With(buttons(), richText(), toggles(), inputs(), shoppingList(), grid(), week(), transitions()),
            header(),
            footer(),
            window(),
            toast());

    /// <summary>
    /// The titles flex and take the spare width, while the badge has a flexible width of 0 and
    /// keeps its size, which pushes it to the right edge.
    /// </summary>
    private static UiTree header() =>
        Ui.Panel(HeaderName, Theme.Colors.Primary, 0, Theme.Shadows.Card)
            .Band(RectEdge.Top, Theme.Size.HeaderHeight)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0))
            .With(
                Ui.Column("Titles", Theme.Spacing.XS).Flex().With(
                    Ui.Label("Title", "UI Gallery", Theme.Type.Title, Theme.Colors.TextOnColor, style: FontStyle.Bold),
                    Ui.Label("Subtitle", "Every widget, in the game's look", Theme.Type.Caption, Theme.Colors.TextOnColor.WithAlpha(0.85f))),
                Ui.Panel("CartBadge", Theme.Colors.TextOnColor.WithAlpha(0.18f), Theme.Radius.Pill)
                    .Prefer(Theme.Size.IconButton, Theme.Size.IconButton, 0)
                    .With(Ui.Label("Count", "3", Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill()));

    /// <summary>A card with a bold title (and a muted caption); its rows follow with <see cref="UiTree.With"/>.</summary>
    private static UiTree section(string name, string title, string? caption = null) =>
        Ui.Card(name).Column(Theme.Spacing.M, RectOffset.All(Theme.Spacing.L)).With(
            Ui.Label("Title", title, Theme.Type.Subheading, Theme.Colors.Text, style: FontStyle.Bold),
            caption is null ? null : Ui.Label("Caption", caption, Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.UpperLeft));

    /// <summary>
    /// The locked button is disabled here in the layout to show the faded look, and no listener is
    /// attached to it. The other names in this card appear in s_taps, which gives each its message.
    /// </summary>
    private static UiTree buttons() =>
        section("ButtonsCard", "Buttons", "Tinted and squeezed while pressed; faded when disabled.").With(
            Ui.Row("ButtonRow1").With(
                Ui.Button(StartButtonName, "Start"),
                Ui.Button(CancelButtonName, "Cancel", ButtonStyle.Secondary)),
            Ui.Row("ButtonRow2").With(
                Ui.Button(BonusButtonName, "Bonus", ButtonStyle.Accent),
                Ui.Button(DeleteButtonName, "Delete", ButtonStyle.Danger)),
            Ui.Row("ButtonRow3", Theme.Spacing.M, Theme.Size.IconButton).With(
                Ui.Button(LockedButtonName, "Locked").Configure<Button>(b => b.Interactable = false),
                Ui.IconButton(AddButtonName, "+", ButtonStyle.Primary),
                Ui.IconButton(StarButtonName, "★", ButtonStyle.Accent),
                Ui.IconButton(CloseButtonName, "✕")),
            Ui.Button(GhostButtonName, "Ghost button: text only", ButtonStyle.Ghost));

    /// <summary>
    /// Shows the markup that labels accept: a size can be a percentage of the label's own or a
    /// fixed number, and a colour a hex value or a name. The price row's height is the title size
    /// times the line height factor, enough for one line of its largest text.
    /// </summary>
    private static UiTree richText() =>
        section("TextCard", "Rich text").With(
            Ui.Label("RichText",
                    "Labels take <b>bold</b>, <i>italic</i>, <color=#1E9E63>green</color>, <color=orange>orange</color>, " +
                    "<size=70%>small</size> and <size=60>big</size> words.<br>Long lines wrap at the edge of the card, " +
                    "so a whole paragraph reads comfortably.", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperLeft)
                .Configure<Text>(t => t.LineSpacing = 1.05f),
            Ui.Label("WeekDays", "S M <color=silver>T</color> W <color=silver>T</color> F <color=silver>S</color>",
                Theme.Type.Heading, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold),
            Ui.Row("PriceRow", Theme.Spacing.M, Theme.Type.Title * TextLayout.LineHeightFactor).With(
                Ui.Label("PriceName", "Total", Theme.Type.Heading, Theme.Colors.TextMuted).Flex(),
                Ui.Label("PriceValue", "$12.37", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleRight, FontStyle.Bold)));

    /// <summary>
    /// With is called twice and appends each time: first one row for each entry of s_switches, then
    /// the tick boxes below them. The label flexes, so the switches line up at the right edge.
    /// </summary>
    private static UiTree toggles() =>
        section("TogglesCard", "Switches and tick boxes").With(
            s_switches.Select(s => Ui.Row(s.Name + "Row", Theme.Spacing.M, SwitchRowHeight).With(
                Ui.Label(s.Name + "Label", s.Label).Flex(),
                Ui.Switch(s.Name, s.On))).ToArray()).With(
            Ui.CheckBox("MilkCheck", "Milk (2)", true),
            Ui.CheckBox("EggsCheck", "Eggs (12)"),
            Ui.CheckBox("BreadCheck", "Whole-grain bread"));

    /// <summary>
    /// The starting texts are set without notifying, so filling a field does not count as an edit.
    /// Only the list name has a listener, which bind attaches to the end of the edit.
    /// </summary>
    private static UiTree inputs() =>
        section("InputsCard", "Text fields", "Tap to type; Enter ends the edit.").With(
            Ui.InputField(ListNameInputName, "List name").Configure<InputField>(f => f.CharacterLimit = 24),
            Ui.InputField(NoteInputName, "Note").Configure<InputField>(f => f.SetTextWithoutNotify("Buy ripe bananas")),
            Ui.InputField(PinInputName, "PIN (4 digits)").Configure<InputField>(f =>
            {
                // Content type and limit are set before the text, so the text is entered under the
                // field's final rules; "1234" just fills the limit of 4.
                f.ContentType = InputContentType.Pin;
                f.CharacterLimit = 4;
                f.SetTextWithoutNotify("1234");
            }));

    /// <summary>
    /// Object names come from the position, Item0 to Item7. Apples and Bananas, with i below 2,
    /// show the checked-off look: grey name, "in the cart" and a tick in place of the quantity.
    /// </summary>
    private static UiTree shoppingList() =>
        section("ListCard", "Shopping list", "A scroll view of cards; drag, flick or use the wheel.")
            .With(s_items.Select((item, i) => itemRow("Item" + i, item.Name, item.Price, item.Quantity, item.Color, checkedOff: i < 2)).ToArray());

    /// <summary>One shopping-list card: a coloured initial, the name and price, the quantity.</summary>
    private static UiTree itemRow(string objectName, string name, string price, int quantity, Color color, bool checkedOff) =>
        Ui.Panel(objectName, Theme.Colors.SurfaceMuted)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.M, Theme.Spacing.L, Theme.Spacing.S, Theme.Spacing.S))
            .Prefer(height: Theme.Size.ListRowHeight)
            .With(
                Ui.Panel("Icon", color, Theme.Radius.Pill).Prefer(Theme.Size.ListIcon, Theme.Size.ListIcon, 0).With(
                    Ui.Label("Letter", name[..1], Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold).Fill()),
                Ui.Label("Name",
                        checkedOff
                            ? $"<color=#6B7780>{name}</color>\n<size=75%><color=#1E9E63>in the cart</color></size>"
                            : $"{name}\n<size=75%><color=#6B7780>{price} each</color></size>",
                        Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft, checkedOff ? FontStyle.Normal : FontStyle.Bold)
                    .Flex().Configure<Text>(t => t.LineSpacing = 0.9f),
                Ui.Panel("Quantity", checkedOff ? Theme.Colors.PrimarySoft : Theme.Colors.Surface, Theme.Radius.Pill)
                    .Prefer(Theme.Size.QuantityWidth, Theme.Size.QuantityHeight, 0).With(
                        Ui.Label("Count", checkedOff ? "✓" : "×" + quantity.ToString(CultureInfo.InvariantCulture),
                            Theme.Type.Caption, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold).Fill()));

    private static UiTree grid()
    {
        // There are as many tints as columns, so i % 3 gives each column one colour: Breakfast and
        // Snack, at 0 and 3, share the first. Change the number of columns and this turns into a
        // diagonal pattern.
        Color[] tints = { Theme.Colors.AccentSoft, Theme.Colors.PrimarySoft, Color.FromBytes(0xDD, 0xE8, 0xFF) };
        return section("GridCard", "Grid").With(
            Ui.Grid("MealGrid", s_mealCell, columns: 3).With(s_meals.Select((meal, i) =>
                Ui.Panel("Meal_" + meal, tints[i % 3])
                    .Add<Button>(b =>
                    {
                        // A plain panel becomes tappable by adding a Button. Its target must be
                        // the panel's own image, since that is the graphic the button tints when
                        // pressed.
                        b.TargetGraphic = b.GameObject.GetComponent<Image>();
                        b.Transition = SelectableTransition.ColorTintAndScale;
                    })
                    .With(Ui.Label("Label", meal, Theme.Type.Caption, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Fill(Theme.Spacing.XS, Theme.Spacing.XS, Theme.Spacing.XS, Theme.Spacing.XS))).ToArray()));
    }

    /// <summary>
    /// A viewport one page wide masks a strip holding all seven days side by side, and moving the
    /// strip's x brings another day into view. The widths must add up to whole pages: 7 * 848 for
    /// the panels, 6 * 12 for the gaps and 2 * 6 for the padding make 6020, which is 7 * 860.
    /// Previous starts disabled because the strip starts at Monday, the same state that bindWeek
    /// assumes.
    /// </summary>
    private static UiTree week() =>
        section("WeekCard", "Sliding pages", "The week strip slides by its anchored x.").With(
            // The pages have a fixed width, so the viewport keeps it too, centred in the card.
            Ui.Stack("WeekHolder").Row(0, align: TextAnchor.MiddleCenter).Prefer(height: WeekHeight).With(
                Ui.Stack("WeekViewport").Prefer(PageWidth, WeekHeight, 0).Add<RectMask>().With(
                    Ui.Stack(WeekPanelName)
                        .Band(RectEdge.Left, PageWidth * s_days.Length)
                        .Row(PageGap, new RectOffset(PageGap / 2, PageGap / 2, 0, 0))
                        .Add<AnchoredXTransition>(slide => slide.Target = slide.RectTransform)
                        .With(s_days.Select((day, i) =>
                            Ui.Panel("Day_" + day, i % 2 == 0 ? Theme.Colors.PrimarySoft : Theme.Colors.AccentSoft)
                                .Prefer(PageWidth - PageGap, WeekHeight)
                                .With(Ui.Label("Label", day, Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold).Fill()))
                            .ToArray()))),
            Ui.Row("WeekNav", Theme.Spacing.M, Theme.Size.SmallButtonHeight).With(
                Ui.Button(PreviousDayName, "‹ Previous", ButtonStyle.Secondary, DayButtonWidth, Theme.Size.SmallButtonHeight)
                    .Configure<Button>(b => b.Interactable = false),
                Ui.Button(NextDayName, "Next ›", ButtonStyle.Secondary, DayButtonWidth, Theme.Size.SmallButtonHeight)));

    /// <summary>
    /// Only the looks and timings are set here; bind decides what starts them. The timer text is a
    /// fixed label for the punch effect to play on and does not count down.
    /// </summary>
    private static UiTree transitions() =>
        section("TransitionsCard", "Windows and transitions").With(
            Ui.Row("TimerRow", Theme.Spacing.M, TimerRowHeight).With(
                Ui.Label(TimerTextName, "00:09", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .Prefer(width: TimerWidth, flexibleWidth: 0)
                    .Add<TransitionPlayer>(punch =>
                    {
                        // The effects are flags, so both run together: the label jumps in size
                        // while it flashes in the danger colour.
                        punch.Effects = TransitionEffects.ScalePunch | TransitionEffects.ColorFlash;
                        punch.FlashColor = Theme.Colors.Danger;
                        punch.Duration = 0.45f;
                    }),
                Ui.Button(PunchButtonName, "Punch", ButtonStyle.Accent, PunchWidth)),
            Ui.Row("WindowRow").With(
                Ui.Button(OpenWindowButtonName, "Window"),
                Ui.Button(MessageButtonName, "Message", ButtonStyle.Secondary)),
            Ui.Button(MenuButtonName, "Menu ▼", ButtonStyle.Secondary).Add<ToggleWidget>(),
            Ui.Card(DropMenuName).Column(Theme.Spacing.S, RectOffset.All(Theme.Spacing.M))
                .Add<TransitionPlayer>(fade =>
                {
                    // The menu fades and slides at the same time, starting 40 units away from its
                    // resting place. bind hands this player to the toggle widget on the menu
                    // button.
                    fade.Effects = TransitionEffects.Fade | TransitionEffects.Slide;
                    fade.SlideFrom = new Vector2(0, 40);
                    fade.Duration = 0.2f;
                })
                .With(s_menuItems.Select(item => Ui.Button("Menu" + item, item, ButtonStyle.Ghost, height: Theme.Size.SmallButtonHeight)).ToArray()));

    /// <summary>
    /// A sample question only: there is no such list, and bind makes the confirm button close the
    /// window and show a message.
    /// </summary>
    private static UiTree window() =>
        Ui.Window(WindowName, "Delete list?").With(
            Ui.Label("Body", "“Weekend groceries” and its 12 items will be removed. This cannot be undone.",
                Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.UpperCenter),
            Ui.Row("WindowButtons").With(
                Ui.Button(WindowCancelName, "Cancel", ButtonStyle.Secondary),
                Ui.Button(WindowConfirmName, "Delete", ButtonStyle.Danger)));

    /// <summary>
    /// The readout starts with the text for a centred stick, made by the same method as later
    /// updates, so its format does not change on the first move. The joystick keeps a fixed size
    /// and the text column takes the rest.
    /// </summary>
    private static UiTree footer() =>
        Ui.Panel(FooterName, Theme.Colors.Surface, 0, Theme.Shadows.Footer)
            .Band(RectEdge.Bottom, FooterHeight)
            .Row(Theme.Spacing.Screen, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0))
            .With(
                Ui.Joystick(JoystickName).Prefer(Theme.Size.Joystick, Theme.Size.Joystick, 0),
                Ui.Column("JoystickText", Theme.Spacing.S).Flex().With(
                    Ui.Label(JoystickReadoutName, readout(Vector2.Zero), Theme.Type.Heading, Theme.Colors.Text, style: FontStyle.Bold),
                    Ui.Label("JoystickHint", "Drag the stick,\nor use WASD or the arrows", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.UpperLeft)));

    /// <summary>
    /// The message bubble sits a little above the footer, clear of the joystick. Neither its image
    /// nor its group takes part in hit testing, so a tap goes through to the widget below even
    /// while a message is showing. It starts hidden and fully transparent, with an empty label that
    /// the listeners in bind fill through GalleryToast.
    /// </summary>
    private static UiTree toast() =>
        Ui.Panel(ToastName, Theme.Colors.Text.WithAlpha(0.92f), Theme.Radius.Pill, Theme.Shadows.Raised)
            .Configure<Image>(i => i.RaycastTarget = false)
            .Size(Theme.Size.ToastWidth, Theme.Size.ToastHeight)
            .Pin(TextAnchor.LowerCenter, new Vector2(0, FooterHeight + Theme.Spacing.L))
            .Add<CanvasGroup>(g =>
            {
                g.Alpha = 0;
                g.BlocksRaycasts = false;
            })
            .Hidden()
            .With(Ui.Label(ToastTextName, "", Theme.Type.Body, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold)
                .Fill(Theme.Spacing.M, Theme.Spacing.M));

    /// <summary>
    /// Attaches all behaviour to the finished elements. Every Get depends on a name and a component
    /// type that Layout set up, so rename or retype a widget in both places.
    /// </summary>
    protected override void bind(UiElements e)
    {
        // The toast gets its group and label before any listener is attached, so no tap can reach
        // Show without them.
        var toast = e.Get<GalleryToast>(CanvasName);
        toast.Group = e.Get<CanvasGroup>(ToastName);
        toast.Label = e.Get<Text>(ToastTextName);

        // Each pass of these loops has its own variables, so every listener keeps its own message
        // and not that of the last entry.
        foreach (var (name, message) in s_taps)
            e.Get<Button>(name).OnClick.AddListener(() => toast.Show(message));
        foreach (var item in s_menuItems)
            e.Get<Button>("Menu" + item).OnClick.AddListener(() => toast.Show(item));
        foreach (var meal in s_meals)
            e.Get<Button>("Meal_" + meal).OnClick.AddListener(() => toast.Show(meal));
        // The listener receives the new state: switching vibration on shows "Vibration on". The
        // starting state in the table is not needed here.
        foreach (var (name, label, _) in s_switches)
            e.Get<Toggle>(name).OnValueChanged.AddListener(on => toast.Show(label + (on ? " on" : " off")));
        // Runs when the edit ends, not at every key. An empty field gives "No name", and "Party"
        // gives "Saved as Party".
        e.Get<InputField>(ListNameInputName).OnEndEdit.AddListener(t => toast.Show(t.Length == 0 ? "No name" : "Saved as " + t));

        bindWeek(e);

        e.Get<Button>(PunchButtonName).OnClick.AddListener(e.Get<TransitionPlayer>(TimerTextName).Play);
        // The toggle widget sits on the menu button but acts on the menu card, so it needs the
        // card as its target and the card's player as its transition before the first click can
        // use them.
        var menu = e.Get<ToggleWidget>(MenuButtonName);
        menu.Target = e.Object(DropMenuName);
        menu.OnTransitions.Add(e.Get<TransitionPlayer>(DropMenuName));
        e.Get<Button>(MenuButtonName).OnClick.AddListener(menu.Toggle);

        var window = e.Get<WindowWidget>(WindowName);
        e.Get<Button>(OpenWindowButtonName).OnClick.AddListener(window.Open);
        e.Get<Button>(WindowCancelName).OnClick.AddListener(window.Close);
        // Closes the window before showing the message, so the toast is not left behind an open
        // window.
        e.Get<Button>(WindowConfirmName).OnClick.AddListener(() =>
        {
            window.Close();
            toast.Show("Deleted");
        });

        var readoutText = e.Get<Text>(JoystickReadoutName);
        // The label is looked up once and kept by the listener, so moving the stick costs no
        // lookup by name.
        e.Get<Joystick>(JoystickName).OnValueChanged.AddListener(v => readoutText.Value = readout(v));
    }

    /// <summary>
    /// Makes the two buttons page through the week. The current day lives in a local variable that
    /// both listeners share, so it lasts as long as they do and starts at Monday for every screen
    /// built.
    /// </summary>
    private static void bindWeek(UiElements e)
    {
        var slide = e.Get<AnchoredXTransition>(WeekPanelName);
        var prev = e.Get<Button>(PreviousDayName);
        var next = e.Get<Button>(NextDayName);
        int index = 0, last = s_days.Length - 1;
        // Moves by one page, clamps to the range 0 to 6 and then switches off the button that
        // would lead outside it. From Monday, go(1) sets index 1 and slides to -860; on Sunday,
        // index 6, the strip is at -5160 and Next is disabled. The target comes from the index and
        // not from the strip's present place, so quick taps in mid-slide still end on a whole
        // page.
        void go(int step)
        {
            index = Math.Clamp(index + step, 0, last);
            prev.Interactable = index != 0;
            next.Interactable = index != last;
            slide.SlideTo(-index * PageWidth);
        }
        prev.OnClick.AddListener(() => go(-1));
        next.OnClick.AddListener(() => go(1));
    }

    /// <summary>
    /// The three formats are for positive, negative and zero values. The space before the zero
    /// stands in for the sign and keeps the text from shifting: (0.5, 0) gives "x +0.50   y  0.00".
    /// A value that rounds to zero, such as 0.001, takes the zero form too. The invariant culture
    /// keeps the decimal point the same on every system.
    /// </summary>
    private static string readout(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"x {v.X:+0.00;-0.00; 0.00}   y {v.Y:+0.00;-0.00; 0.00}");
}

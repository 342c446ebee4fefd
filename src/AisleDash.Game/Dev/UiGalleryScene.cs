/*
 * Builds a demo screen wholly in code and registers it under three scene names that differ only in
 * how the screen starts. Build lays a background, a scrolling column of section cards, a fixed
 * header and footer, a modal window and a message pill under one canvas. The helpers create
 * widgets through UiFactory and join them with listeners that capture the shared toast or window,
 * so a tap usually ends in GalleryToast.Show. The toast must therefore exist before the sections
 * that use it, and the window before the transitions card that opens it. Calls share no changing
 * state: s_items is read-only data, and the rest lives in the objects and closures a call creates.
 */
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Dev;

/// <summary>
/// Every widget of the UI toolkit on one portrait screen, in the game's theme: buttons in each style,
/// rich text, switches and tick boxes, text fields, a shopping-list scroll view, a grid, a sliding week
/// strip, transitions, a drop-down menu, a modal window, a message and the joystick. "UiGalleryWindow"
/// opens with the window shown and "UiGalleryEnd" scrolled to the end, for the window tests' pictures.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";
    public const string WindowVariant = "UiGalleryWindow";
    public const string EndVariant = "UiGalleryEnd";

    /// <summary>
    /// Used twice: as the height of the header and as the top inset of the scroll view, so the list
    /// begins where the header ends.
    /// </summary>
    private const float HeaderHeight = 230;
    /// <summary>
    /// Used three times: as the footer's height, as the scroll view's bottom inset, and to lift the
    /// message pill, which sits at 440 + 48 = 488 units from the bottom. A new height moves all
    /// three together.
    /// </summary>
    private const float FooterHeight = 440;
    /// <summary>
    /// Width of one day page and of the viewport that shows it. The strip's width, the page
    /// positions and the slide distance are multiples of it, so a slide by one index lands exactly
    /// on a page.
    /// </summary>
    private const float PageWidth = 860;

    /// <summary>
    /// The builders ignore the argument they are handed and call Build with a fixed start, so the
    /// scene name alone decides the variant. Registration has to come before one of these names is
    /// loaded.
    /// </summary>
    public static void Register()
    {
        SceneManager.RegisterBuilder(Name, _ => Build(GalleryStart.Top));
        SceneManager.RegisterBuilder(WindowVariant, _ => Build(GalleryStart.WindowOpen));
        SceneManager.RegisterBuilder(EndVariant, _ => Build(GalleryStart.ScrolledToEnd));
    }

    /// <summary>
    /// Where the screen begins. Top needs no further work after Build; the other two make Build add
    /// a GalleryStartUp object. It is public because the public Build takes it as a parameter.
    /// </summary>
    public enum GalleryStart { Top, WindowOpen, ScrolledToEnd }

    /// <summary>
    /// Fills the current scene with a fresh gallery. The order of the calls on content is the order
    /// of the cards from top to bottom, and toast and window are passed along as they become
    /// available, so moving a call can change the layout or leave it without its argument.
    /// </summary>
    public static void Build(GalleryStart start)
    {
        UiFactory.EventSystem();
        var canvas = UiFactory.Canvas("Gallery Canvas");
        var root = canvas.Transform;

        UiFactory.Panel(root, "Background", Theme.Colors.Background, 0).RectTransform.Fill();
        var toast = BuildToast(root);

        var scroll = UiFactory.ScrollList(root, "GalleryScroll", out var content, Theme.Spacing.L,
            new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.XL));
        // Fills the canvas apart from the strips that BuildHeader and BuildFooter take, so cards
        // scroll between the two bars.
        scroll.RectTransform.Fill(0, 0, HeaderHeight, FooterHeight);

        BuildHeader(root);
        BuildButtons(content, toast);
        BuildText(content);
        BuildToggles(content, toast);
        BuildInputs(content, toast);
        BuildList(content);
        BuildGrid(content, toast);
        BuildWeek(content);
        // Built under root rather than content, so the window is laid out against the whole canvas
        // and doesn't scroll with the cards. It comes before BuildTransitions because that card's
        // button takes window.Open as its listener.
        var window = BuildWindow(root, toast);
        BuildTransitions(content, toast, window);
        BuildFooter(root, window);
        toast.Transform.SetAsLastSibling();

        if (start != GalleryStart.Top)
        {
            // Opening the window or scrolling is handed to a component instead of being done here.
            // Of its two references one is set and the other stays null: WindowOpen gives it the
            // window, ScrolledToEnd gives it the scroll view.
            var opener = new GameObject("Gallery Start").AddComponent<GalleryStartUp>();
            opener.Window = start == GalleryStart.WindowOpen ? window : null;
            opener.Scroll = start == GalleryStart.ScrolledToEnd ? scroll : null;
        }
    }

    private static void BuildHeader(Transform root)
    {
        var header = UiFactory.Panel(root, "Header", Theme.Colors.Primary, 0, Theme.Shadows.Card);
        // Anchored to the top edge from x 0 to 1, so the width of 0 means no difference from the
        // canvas width, while HeaderHeight is the real height.
        header.RectTransform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        var title = UiFactory.Label(header.Transform, "Title", "UI Gallery", Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.LowerLeft, FontStyle.Bold);
        // The negative width is taken off the header's width: a screen margin on both sides plus
        // 140 units, which leaves room for the 120-unit badge at the right and a gap of 20.
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0), new Vector2(Theme.Spacing.Screen, -8), new Vector2(-Theme.Spacing.Screen * 2 - 140, -24));
        var sub = UiFactory.Label(header.Transform, "Subtitle", "Every widget, in the game's look", Theme.Type.Caption,
            Theme.Colors.TextOnColor.WithAlpha(0.85f), TextAnchor.UpperLeft);
        sub.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 1), new Vector2(Theme.Spacing.Screen, -6), new Vector2(-Theme.Spacing.Screen * 2, -30));
        var cart = UiFactory.Panel(header.Transform, "CartBadge", Theme.Colors.TextOnColor.WithAlpha(0.18f), Theme.Radius.Pill);
        cart.RectTransform.At(new Vector2(1, 0.5f), new Vector2(-Theme.Spacing.Screen, 0), new Vector2(120, 120));
        var count = UiFactory.Label(cart.Transform, "Count", "3", Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        count.RectTransform.Fill();
    }

    /// <summary>
    /// Makes the frame shared by the cards: a card in the scroll column with a title, an optional
    /// caption and a vertical layout. Callers use the returned group for its Transform, adding
    /// their widgets below the title in the order they create them.
    /// </summary>
    private static VerticalLayoutGroup Section(RectTransform content, string name, string title, string? caption = null)
    {
        var card = UiFactory.Card(content.Transform, name);
        var column = card.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.L);
        column.Spacing = Theme.Spacing.M;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        // Children are stretched to the card's width but not in height, so a child takes the
        // height it asks for. Something with no natural height has to state one, as WeekHolder
        // does with 170.
        column.ChildForceExpandHeight = false;
        UiFactory.Label(card.Transform, "Title", title, 50, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Null means no caption and adds no object. An empty string isn't null, so it would still
        // add a label, and with it one more step of column spacing.
        if (caption is not null)
            UiFactory.Label(card.Transform, "Caption", caption, Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.UpperLeft);
        return column;
    }

    /// <summary>
    /// Shows the button styles in rows of two, then a row with a disabled button and icon buttons,
    /// then a ghost button on its own line. The tap texts are just messages: "+10 seconds!" adds no
    /// time and "Deleted"-like wording removes nothing.
    /// </summary>
    private static void BuildButtons(RectTransform content, GalleryToast toast)
    {
        var s = Section(content, "ButtonsCard", "Buttons", "Tinted and squeezed while pressed; faded when disabled.");
        var row1 = UiFactory.Row(s.Transform, "ButtonRow1");
        Tap(UiFactory.Button(row1.Transform, "StartButton", "Start", ButtonStyle.Primary), toast, "Start tapped");
        Tap(UiFactory.Button(row1.Transform, "CancelButton", "Cancel", ButtonStyle.Secondary), toast, "Cancel tapped");
        var row2 = UiFactory.Row(s.Transform, "ButtonRow2");
        Tap(UiFactory.Button(row2.Transform, "BonusButton", "Bonus", ButtonStyle.Accent), toast, "+10 seconds!");
        Tap(UiFactory.Button(row2.Transform, "DeleteButton", "Delete", ButtonStyle.Danger), toast, "Delete tapped");
        var row3 = UiFactory.Row(s.Transform, "ButtonRow3", Theme.Spacing.M, Theme.Size.IconButton);
        var locked = UiFactory.Button(row3.Transform, "LockedButton", "Locked", ButtonStyle.Primary);
        // This button gets no Tap listener either, so it serves purely to show the disabled look.
        locked.Interactable = false;
        Tap(UiFactory.IconButton(row3.Transform, "AddButton", "+", ButtonStyle.Primary), toast, "Added");
        Tap(UiFactory.IconButton(row3.Transform, "StarButton", "★", ButtonStyle.Accent), toast, "Starred");
        Tap(UiFactory.IconButton(row3.Transform, "CloseButton", "✕", ButtonStyle.Secondary), toast, "Closed");
        var ghost = UiFactory.Button(s.Transform, "GhostButton", "Ghost button: text only", ButtonStyle.Ghost);
        Tap(ghost, toast, "Ghost tapped");
    }

    /// <summary>
    /// Exercises the label markup: bold, italic, colours by hex code and by name, sizes as a
    /// percentage and as a number, and a forced line break next to ordinary wrapping.
    /// </summary>
    private static void BuildText(RectTransform content)
    {
        var s = Section(content, "TextCard", "Rich text");
        var rich = UiFactory.Label(s.Transform, "RichText",
            "Labels take <b>bold</b>, <i>italic</i>, <color=#1E9E63>green</color>, <color=orange>orange</color>, " +
            "<size=70%>small</size> and <size=60>big</size> words.<br>Long lines wrap at the edge of the card, " +
            "so a whole paragraph reads comfortably.", Theme.Type.Body, Theme.Colors.Text, TextAnchor.UpperLeft);
        rich.LineSpacing = 1.05f;
        UiFactory.Label(s.Transform, "WeekDays",
            "S M <color=silver>T</color> W <color=silver>T</color> F <color=silver>S</color>", Theme.Type.Heading,
            Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        var price = UiFactory.Row(s.Transform, "PriceRow", Theme.Spacing.M, 90);
        var name = UiFactory.Label(price.Transform, "PriceName", "Total", Theme.Type.Heading, Theme.Colors.TextMuted);
        // The name takes the row's spare width, which pushes the price to the right edge.
        name.Prefer(flexibleWidth: 1);
        UiFactory.Label(price.Transform, "PriceValue", "$12.37", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleRight, FontStyle.Bold);
    }

    private static void BuildToggles(RectTransform content, GalleryToast toast)
    {
        var s = Section(content, "TogglesCard", "Switches and tick boxes");
        SwitchRow(s.Transform, "SoundSwitch", "Sound effects", true, toast);
        SwitchRow(s.Transform, "VibrationSwitch", "Vibration", false, toast);
        UiFactory.CheckBox(s.Transform, "MilkCheck", "Milk (2)", true);
        UiFactory.CheckBox(s.Transform, "EggsCheck", "Eggs (12)", false);
        UiFactory.CheckBox(s.Transform, "BreadCheck", "Whole-grain bread", false);
    }

    /// <summary>
    /// Adds a row with a text and a switch. The names derive from one argument: "SoundSwitch" gives
    /// SoundSwitchRow, SoundSwitchLabel and the switch SoundSwitch itself, so it must be unique in
    /// the card for lookups by name to be clear.
    /// </summary>
    private static void SwitchRow(Transform parent, string name, string label, bool on, GalleryToast toast)
    {
        var row = UiFactory.Row(parent, name + "Row", Theme.Spacing.M, 100);
        var text = UiFactory.Label(row.Transform, name + "Label", label, Theme.Type.Body);
        text.Prefer(flexibleWidth: 1);
        var sw = UiFactory.Switch(row.Transform, name, on);
        // Attached after the switch has been created with its starting value, so that value can't
        // raise a message while the screen is being built.
        sw.OnValueChanged.AddListener(v => toast.Show(label + (v ? " on" : " off")));
    }

    private static void BuildInputs(RectTransform content, GalleryToast toast)
    {
        var s = Section(content, "InputsCard", "Text fields", "Tap to type; Enter ends the edit.");
        var name = UiFactory.InputField(s.Transform, "ListNameInput", "List name");
        name.CharacterLimit = 24;
        // Runs when the edit ends, not at each key. An empty field reports "No name"; "Party"
        // reports "Saved as Party". The text isn't stored anywhere by this listener.
        name.OnEndEdit.AddListener(t => toast.Show(t.Length == 0 ? "No name" : "Saved as " + t));
        var filled = UiFactory.InputField(s.Transform, "NoteInput", "Note");
        filled.SetTextWithoutNotify("Buy ripe bananas");
        var pin = UiFactory.InputField(s.Transform, "PinInput", "PIN (4 digits)");
        // The content type and the limit are set before the text, so the four digits of "1234" go
        // into a field already configured as a PIN of at most four characters.
        pin.ContentType = InputContentType.Pin;
        pin.CharacterLimit = 4;
        pin.SetTextWithoutNotify("1234");
    }

    /// <summary>
    /// Sample rows for BuildList. The order matters, as the first two are shown as already in the
    /// cart, and each name needs at least one character because ItemRow prints its first one on the
    /// icon.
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

    private static void BuildList(RectTransform content)
    {
        var s = Section(content, "ListCard", "Shopping list", "A scroll view of cards; drag, flick or use the wheel.");
        int i = 0;
        // Arguments are evaluated from left to right, so i++ in the object name has already run
        // when checkedOff compares i. Item0 tests 1 <= 2 and Item1 tests 2 <= 2, both true; Item2
        // tests 3 <= 2, false. The first two rows are therefore ticked, not three, and reordering
        // the arguments would change that.
        foreach (var (name, price, qty, color) in s_items)
            ItemRow(s.Transform, "Item" + i++, name, price, qty, color, checkedOff: i <= 2);
    }

    /// <summary>One shopping-list card: a coloured initial, the name and price, the quantity.</summary>
    public static Image ItemRow(Transform parent, string objectName, string name, string price, int quantity, Color color, bool checkedOff)
    {
        // The name must not be empty, since name[..1] throws on an empty string. Name and price
        // are placed inside rich text, so tags in them would act as markup. The panel is returned
        // so that a caller can go on working with the row.
        var row = UiFactory.Panel(parent, objectName, Theme.Colors.SurfaceMuted, Theme.Radius.Medium);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new RectOffset(Theme.Spacing.M, Theme.Spacing.L, Theme.Spacing.S, Theme.Spacing.S);
        h.Spacing = Theme.Spacing.M;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        // Without forced expansion the icon and the quantity pill keep their fixed widths, and the
        // name label, which asks for flexible width 1, takes what is left.
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        row.Prefer(height: 132);

        var dot = UiFactory.Panel(row.Transform, "Icon", color, Theme.Radius.Pill);
        dot.Prefer(width: 96, height: 96, flexibleWidth: 0);
        var letter = UiFactory.Label(dot.Transform, "Letter", name[..1], Theme.Type.Heading, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        letter.RectTransform.Fill();

        // A ticked item swaps the price line for "in the cart" and drops the bold; an open one
        // shows the unit price, for example "$1.20 each". The quantity isn't multiplied in.
        var label = UiFactory.Label(row.Transform, "Name",
            checkedOff ? $"<color=#6B7780>{name}</color>\n<size=75%><color=#1E9E63>in the cart</color></size>" : $"{name}\n<size=75%><color=#6B7780>{price} each</color></size>",
            Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft, checkedOff ? FontStyle.Normal : FontStyle.Bold);
        label.Prefer(flexibleWidth: 1);
        label.LineSpacing = 0.9f;

        var pill = UiFactory.Panel(row.Transform, "Quantity", checkedOff ? Theme.Colors.PrimarySoft : Theme.Colors.Surface, Theme.Radius.Pill);
        pill.Prefer(width: 120, height: 72, flexibleWidth: 0);
        // A ticked row shows a tick in place of its quantity, so the number is visible only for
        // open items: Milk with 1 reads "×1", while Apples, ticked in the gallery, shows no 3.
        var q = UiFactory.Label(pill.Transform, "Count", checkedOff ? "✓" : "×" + quantity.ToString(CultureInfo.InvariantCulture),
            Theme.Type.Caption, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold);
        q.RectTransform.Fill();
        return row;
    }

    private static void BuildGrid(RectTransform content, GalleryToast toast)
    {
        var s = Section(content, "GridCard", "Grid");
        var gridRt = UiFactory.Create("MealGrid", s.Transform);
        var grid = gridRt.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(268, 190);
        grid.Spacing = new Vector2(Theme.Spacing.M, Theme.Spacing.M);
        // Three fixed columns put the six meals in two rows. The tints also repeat after three, so
        // Breakfast (0) and Snack (3) share both a colour and a column; changing the column count
        // alone would break that pattern.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        string[] meals = { "Breakfast", "Lunch", "Dinner", "Snack", "Drinks", "Dessert" };
        Color[] tints = { Theme.Colors.AccentSoft, Theme.Colors.PrimarySoft, Color.FromBytes(0xDD, 0xE8, 0xFF) };
        for (int i = 0; i < meals.Length; i++)
        {
            var tile = UiFactory.Panel(gridRt.Transform, "Meal_" + meals[i], tints[i % 3], Theme.Radius.Medium);
            // The tile is a plain panel turned into a button by hand, so it has to name itself as
            // the graphic that the pressed tint works on.
            var b = tile.AddComponent<Button>();
            b.TargetGraphic = tile;
            b.Transition = SelectableTransition.ColorTintAndScale;
            // A copy made inside the loop body for the listener to capture. A for loop has one i
            // for all its turns, so a listener that read meals[i] would find i at 6 when tapped
            // and index past the end.
            string meal = meals[i];
            b.OnClick.AddListener(() => toast.Show(meal));
            var t = UiFactory.Label(tile.Transform, "Label", meals[i], Theme.Type.Caption, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            t.RectTransform.Fill(8, 8, 8, 8);
        }
    }

    /// <summary>
    /// Seven pages lie side by side on one long strip, and a masked viewport shows one at a time.
    /// The two buttons change a local index that their listeners share, and the strip slides to
    /// match it.
    /// </summary>
    private static void BuildWeek(RectTransform content)
    {
        var s = Section(content, "WeekCard", "Sliding pages", "The week strip slides by its anchored x.");
        // The pages have a fixed width, so the viewport keeps it too, centred in the card.
        var holder = UiFactory.Create("WeekHolder", s.Transform);
        // The viewport and the pages stretch to their parent's height, so this value sets the
        // height for all of them.
        holder.Prefer(height: 170);
        var viewport = UiFactory.Create("WeekViewport", holder.Transform);
        viewport.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageWidth, 0));
        // Clips the strip, which is 7 × 860 = 6020 units wide, to the 860 units of the viewport;
        // without it the neighbouring pages would show beside the current one.
        viewport.AddComponent<RectMask>();
        var strip = UiFactory.Create("WeekPanel", viewport.Transform)
            .Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(PageWidth * 7, 0));
        string[] days = { "Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday" };
        for (int i = 0; i < 7; i++)
        {
            var page = UiFactory.Panel(strip.Transform, "Day_" + days[i], i % 2 == 0 ? Theme.Colors.PrimarySoft : Theme.Colors.AccentSoft, Theme.Radius.Medium);
            // Each page is 12 units narrower than its slot and starts 6 units in, which leaves a
            // 12-unit gap between neighbours. Page 2 starts at 2 × 860 + 6 = 1726.
            page.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(i * PageWidth + 6, 0), new Vector2(PageWidth - 12, 0));
            var t = UiFactory.Label(page.Transform, "Label", days[i], Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
            t.RectTransform.Fill();
        }
        var slide = strip.AddComponent<AnchoredXTransition>();
        slide.Target = strip;
        var nav = UiFactory.Row(s.Transform, "WeekNav", Theme.Spacing.M, Theme.Size.SmallButtonHeight);
        var prev = UiFactory.Button(nav.Transform, "PreviousDay", "‹ Previous", ButtonStyle.Secondary, 400, Theme.Size.SmallButtonHeight);
        var next = UiFactory.Button(nav.Transform, "NextDay", "Next ›", ButtonStyle.Secondary, 400, Theme.Size.SmallButtonHeight);
        // Captured by go, so it lives as long as the button listeners do, and a second Build gets
        // its own. It starts on Monday, which is why the previous button has to be disabled by
        // hand before go has run.
        int index = 0;
        prev.Interactable = false;
        // Moves by d pages, keeps the index within 0 to 6 and disables the button that has nowhere
        // left to go. The strip moves left as the index grows: from 1 to 2 it slides to -2 × 860 =
        // -1720, which brings Wednesday into view. The limits 6 here and 7 above follow the length
        // of days, so change them together.
        void go(int d)
        {
            index = Math.Clamp(index + d, 0, 6);
            prev.Interactable = index != 0;
            next.Interactable = index != 6;
            slide.SlideTo(-index * PageWidth);
        }
        prev.OnClick.AddListener(() => go(-1));
        next.OnClick.AddListener(() => go(1));
    }

    /// <summary>
    /// Shows effects that play on demand: a punch on a timer text, the modal window, a message and
    /// a drop-down menu. The timer's "00:09" is fixed text and doesn't count down here.
    /// </summary>
    private static void BuildTransitions(RectTransform content, GalleryToast toast, WindowWidget window)
    {
        var s = Section(content, "TransitionsCard", "Windows and transitions");
        var timerRow = UiFactory.Row(s.Transform, "TimerRow", Theme.Spacing.M, 120);
        var timer = UiFactory.Label(timerRow.Transform, "TimerText", "00:09", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        timer.Prefer(width: 260, flexibleWidth: 0);
        var punch = timer.AddComponent<TransitionPlayer>();
        // The effects are flags played together by one player, so a tap on the Punch button scales
        // and flashes the text over the same 0.45 seconds.
        punch.Effects = TransitionEffects.ScalePunch | TransitionEffects.ColorFlash;
        punch.FlashColor = Theme.Colors.Danger;
        punch.Duration = 0.45f;
        var bump = UiFactory.Button(timerRow.Transform, "PunchButton", "Punch", ButtonStyle.Accent, 360);
        bump.OnClick.AddListener(punch.Play);

        var row = UiFactory.Row(s.Transform, "WindowRow");
        var open = UiFactory.Button(row.Transform, "OpenWindowButton", "Window", ButtonStyle.Primary);
        open.OnClick.AddListener(window.Open);
        var message = UiFactory.Button(row.Transform, "MessageButton", "Message", ButtonStyle.Secondary);
        message.OnClick.AddListener(() => toast.Show("Saved!"));

        var menuButton = UiFactory.Button(s.Transform, "MenuButton", "Menu ▼", ButtonStyle.Secondary);
        var menu = UiFactory.Card(s.Transform, "DropMenu");
        var menuColumn = menu.AddComponent<VerticalLayoutGroup>();
        menuColumn.Padding = RectOffset.All(Theme.Spacing.M);
        menuColumn.Spacing = Theme.Spacing.S;
        menuColumn.ChildControlWidth = true;
        menuColumn.ChildControlHeight = true;
        menuColumn.ChildForceExpandHeight = false;
        // The menu entries report their own name through the toast; they have no listener that
        // closes the menu, so that is left to the menu button.
        foreach (var item in new[] { "Save", "Load", "Share" })
            Tap(UiFactory.Button(menu.Transform, "Menu" + item, item, ButtonStyle.Ghost, 560, Theme.Size.SmallButtonHeight), toast, item);
        var fadeIn = menu.AddComponent<TransitionPlayer>();
        fadeIn.Effects = TransitionEffects.Fade | TransitionEffects.Slide;
        fadeIn.SlideFrom = new Vector2(0, 40);
        fadeIn.Duration = 0.2f;
        // The toggle sits on the button, outside the menu it targets, so the control doesn't
        // depend on the object it switches. The fade and slide player is on the menu itself and is
        // handed over as the transition for turning it on.
        var widget = menuButton.AddComponent<ToggleWidget>();
        widget.Target = menu.GameObject;
        widget.OnTransitions.Add(fadeIn);
        menuButton.OnClick.AddListener(widget.Toggle);
    }

    /// <summary>
    /// Builds the confirmation window and returns it for BuildTransitions to open. The text and
    /// buttons go under body, the content area that UiFactory.Window hands back, not under the
    /// window itself.
    /// </summary>
    private static WindowWidget BuildWindow(Transform root, GalleryToast toast)
    {
        var window = UiFactory.Window(root, "ConfirmWindow", "Delete list?", out var body);
        UiFactory.Label(body.Transform, "Body", "“Weekend groceries” and its 12 items will be removed. This cannot be undone.",
            Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.UpperCenter);
        var row = UiFactory.Row(body.Transform, "WindowButtons");
        var cancel = UiFactory.Button(row.Transform, "WindowCancel", "Cancel", ButtonStyle.Secondary);
        cancel.OnClick.AddListener(window.Close);
        var confirm = UiFactory.Button(row.Transform, "WindowConfirm", "Delete", ButtonStyle.Danger);
        // Unlike Cancel, which just closes, this closes the window and then shows a message. No
        // list is changed, whatever the text says.
        confirm.OnClick.AddListener(() =>
        {
            window.Close();
            toast.Show("Deleted");
        });
        return window;
    }

    /// <summary>
    /// Places the joystick at the left and two texts beside it, the live reading in the upper half
    /// and the hint in the lower half.
    /// </summary>
    private static void BuildFooter(Transform root, WindowWidget window)
    {
        var footer = UiFactory.Panel(root, "Footer", Theme.Colors.Surface, 0, new ShadowStyle(Theme.Colors.Shadow, new Vector2(0, 6), 30));
        footer.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, FooterHeight));
        var stick = UiFactory.Joystick(footer.Transform, "Joystick");
        stick.RectTransform.At(new Vector2(0, 0.5f), new Vector2(Theme.Spacing.Screen, 0), new Vector2(Theme.Size.Joystick, Theme.Size.Joystick));
        var readout = UiFactory.Label(footer.Transform, "JoystickReadout", Readout(Vector2.Zero), Theme.Type.Heading, Theme.Colors.Text,
            TextAnchor.LowerLeft, FontStyle.Bold);
        // The left offset is margin + stick + margin, and the width gives up those plus a third
        // margin at the right, so the text fills what the joystick leaves. The hint below uses the
        // same sums; change both together if the stick moves.
        readout.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(0, 0),
            new Vector2(Theme.Spacing.Screen * 2 + Theme.Size.Joystick, 8), new Vector2(-(Theme.Spacing.Screen * 3 + Theme.Size.Joystick), -60));
        var hint = UiFactory.Label(footer.Transform, "JoystickHint", "Drag the stick,\nor use WASD or the arrows", Theme.Type.Caption, Theme.Colors.TextMuted,
            TextAnchor.UpperLeft);
        hint.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(0, 1),
            new Vector2(Theme.Spacing.Screen * 2 + Theme.Size.Joystick, -8), new Vector2(-(Theme.Spacing.Screen * 3 + Theme.Size.Joystick), -60));
        // Rewrites the reading on each change. The label was created with Readout of a zero
        // vector, so it has the same layout before the first drag.
        stick.OnValueChanged.AddListener(v => readout.Value = Readout(v));
        _ = window;
    }

    /// <summary>
    /// The three format sections are for positive, negative and zero values. Zero gets a leading
    /// space where the others have a sign, so the text keeps its length: (0.5, -1) gives "x +0.50
    /// y -1.00". A tiny value such as 0.001 rounds to zero and uses the third section. The
    /// invariant culture keeps the decimal point on every system.
    /// </summary>
    private static string Readout(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"x {v.X:+0.00;-0.00; 0.00}   y {v.Y:+0.00;-0.00; 0.00}");

    /// <summary>
    /// The component goes on a holder of its own and the visible pill on another object, so hiding
    /// the pill doesn't deactivate the component. It reaches the pill through the Group and Label
    /// set here, which must be in place before the first Show.
    /// </summary>
    private static GalleryToast BuildToast(Transform root)
    {
        var holder = new GameObject("ToastHolder");
        var toast = holder.AddComponent<GalleryToast>();
        var pill = UiFactory.Panel(root, "Toast", Theme.Colors.Text.WithAlpha(0.92f), Theme.Radius.Pill, Theme.Shadows.Raised);
        pill.RaycastTarget = false;
        pill.RectTransform.At(new Vector2(0.5f, 0), new Vector2(0, FooterHeight + 48), new Vector2(640, 116));
        var group = pill.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        // Together with RaycastTarget off on the pill, this lets taps through to the widgets
        // beneath a message.
        group.BlocksRaycasts = false;
        var label = UiFactory.Label(pill.Transform, "ToastText", "", Theme.Type.Body, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Fill(24, 24, 0, 0);
        toast.Group = group;
        toast.Label = label;
        // Comes last, once the group and label are wired up. The pill starts both inactive and at
        // alpha 0, so no empty message shows before the first tap.
        pill.GameObject.SetActive(false);
        return toast;
    }

    /// <summary>
    /// The message is captured when the screen is built, so the button shows the same text at each
    /// tap. The listener is added to the button's others and doesn't replace them.
    /// </summary>
    private static void Tap(Button button, GalleryToast toast, string message) => button.OnClick.AddListener(() => toast.Show(message));
}

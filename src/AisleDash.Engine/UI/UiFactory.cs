using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Engine.UI;

public enum ButtonStyle { Primary, Secondary, Accent, Danger, Ghost }

/// <summary>
/// Builds UI objects in the game's look (<see cref="Theme"/>), so screens are put together the same way
/// everywhere. Each method makes named objects under a parent and answers the main component; children
/// have fixed names ("Label", "Viewport", "Content", "Panel", "Knob", …) so tests and content can find them.
/// Sizes are canvas units of the 1080×1920 reference.
/// </summary>
public static class UiFactory
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    /// <summary>A new UI object (with a rect transform) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Layer = Layers.UI;
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A screen canvas scaled from the reference resolution (the whole reference area always shows).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var rt = Create(name, null);
        var canvas = rt.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = rt.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Theme.ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    /// <summary>The scene's event system (one per scene with UI).</summary>
    public static EventSystem EventSystem(Transform? parent = null)
    {
        var go = new GameObject("EventSystem");
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<EventSystem>();
    }

    /// <summary>Places a rect: anchors, pivot, position and size in one call.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.Set(anchorMin, anchorMax, pivot, position, size);
        return rt;
    }

    /// <summary>Anchored at one point of the parent (0..1 each way) with the pivot there too.</summary>
    public static RectTransform At(this RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size) =>
        rt.Place(anchor, anchor, anchor, position, size);

    /// <summary>A plain rectangle with a fill, corners and shadow from the theme.</summary>
    public static Image Panel(Transform parent, string name, Color color, float radius = Theme.Radius.Medium, ShadowStyle shadow = default)
    {
        var rt = Create(name, parent);
        var img = rt.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.Shadow = shadow;
        return img;
    }

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static Image Card(Transform parent, string name) =>
        Panel(parent, name, Theme.Colors.Surface, Theme.Radius.Medium, Theme.Shadows.Card);

    /// <summary>A full-size invisible object that lays its children out in a column.</summary>
    public static VerticalLayoutGroup Column(Transform parent, string name, float spacing = Theme.Spacing.M, RectOffset? padding = null)
    {
        var rt = Create(name, parent);
        var group = rt.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.Padding = padding ?? new RectOffset();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        return group;
    }

    /// <summary>A row of children, left to right, vertically centred.</summary>
    public static HorizontalLayoutGroup Row(Transform parent, string name, float spacing = Theme.Spacing.M, float height = Theme.Size.ButtonHeight)
    {
        var rt = Create(name, parent);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        var group = rt.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        // At least its height; a taller child (a label wrapping at a large text size) makes it taller.
        rt.AtLeast(height: height);
        return group;
    }

    /// <summary>Sets the size a layout group gives this object (−1 leaves one alone).</summary>
    public static LayoutElement Prefer(this Component c, float width = -1, float height = -1, float flexibleWidth = -1)
    {
        var le = c.GameObject.GetComponent<LayoutElement>() ?? c.GameObject.AddComponent<LayoutElement>();
        if (width >= 0) { le.PreferredWidth = width; le.MinWidth = width; }
        if (height >= 0) { le.PreferredHeight = height; le.MinHeight = height; }
        if (flexibleWidth >= 0) le.FlexibleWidth = flexibleWidth;
        return le;
    }

    /// <summary>
    /// A floor under the size a layout group gives this object (−1 leaves one alone): above it, the object's own
    /// content (a label's text, a group's children) sets the size, so it grows with the player's text size.
    /// </summary>
    public static LayoutMinSize AtLeast(this Component c, float width = -1, float height = -1)
    {
        var floor = c.GameObject.GetComponent<LayoutMinSize>() ?? c.GameObject.AddComponent<LayoutMinSize>();
        if (width >= 0) floor.Width = width;
        if (height >= 0) floor.Height = height;
        return floor;
    }

    public static Text Label(Transform parent, string name, string text, float size = Theme.Type.Body, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal)
    {
        var rt = Create(name, parent);
        var t = rt.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color ?? Theme.Colors.Text;
        t.Alignment = alignment;
        t.FontStyle = style;
        t.RaycastTarget = false;
        rt.SizeDelta = new Vector2(600, size * TextLayout.LineHeightFactor);
        return t;
    }

    /// <summary>Stretches a child over its parent with margins.</summary>
    public static RectTransform Fill(this RectTransform rt, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        rt.Stretch(left, right, top, bottom);
        return rt;
    }

    public static (Color Fill, Color Text, Color Outline) ButtonColors(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (Theme.Colors.Surface, Theme.Colors.PrimaryDark, Theme.Colors.Border),
        // White on the tangerine is too faint to read; dark words keep it bright.
        ButtonStyle.Accent => (Theme.Colors.Accent, Theme.Colors.Text, Color.Clear),
        ButtonStyle.Danger => (Theme.Colors.Danger, Theme.Colors.TextOnColor, Color.Clear),
        ButtonStyle.Ghost => (Theme.Colors.Surface.WithAlpha(0), Theme.Colors.PrimaryDark, Color.Clear),
        _ => (Theme.Colors.Primary, Theme.Colors.TextOnColor, Color.Clear),
    };

    /// <summary>A pill button with a centred bold label (child "Label"); it tints and shrinks a little when pressed.</summary>
    public static Button Button(Transform parent, string name, string label, ButtonStyle style = ButtonStyle.Primary,
        float width = 560, float height = Theme.Size.ButtonHeight)
    {
        var (fill, textColor, outline) = ButtonColors(style);
        var bg = Panel(parent, name, fill, Theme.Radius.Pill,
            style is ButtonStyle.Primary or ButtonStyle.Accent or ButtonStyle.Danger ? Theme.Shadows.Raised : default);
        bg.RectTransform.SizeDelta = new Vector2(width, height);
        if (outline.A > 0)
        {
            bg.OutlineColor = outline;
            bg.OutlineWidth = 4;
        }
        var button = bg.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Transition = SelectableTransition.ColorTintAndScale;
        var text = Label(bg.Transform, "Label", label, Theme.Type.Button, textColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Fill(24, 24, 0, 0);
        text.BestFit = true;
        text.MinFontSize = Theme.Type.Small;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var le = bg.Prefer(height: height);
        le.PreferredWidth = width;
        le.MinWidth = MathF.Min(width, height * 1.5f);
        le.FlexibleWidth = 1; // buttons in a row share it
        return button;
    }

    /// <summary>A round button showing one symbol (✕, +, ‹ …).</summary>
    public static Button IconButton(Transform parent, string name, string symbol, ButtonStyle style = ButtonStyle.Secondary,
        float size = Theme.Size.IconButton)
    {
        var button = Button(parent, name, symbol, style, size, size);
        var label = button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.RectTransform.Fill();
        label.FontSize = size * 0.5f;
        button.Prefer(width: size, height: size, flexibleWidth: 0);
        ((Image)button.TargetGraphic!).HitAsCircle = true;
        return button;
    }

    /// <summary>An on/off switch: a pill track that turns green and a white knob that slides.</summary>
    public static Toggle Switch(Transform parent, string name, bool isOn = false)
    {
        float w = Theme.Size.SwitchWidth, h = Theme.Size.SwitchHeight;
        var track = Panel(parent, name, Theme.Colors.SwitchOff, Theme.Radius.Pill);
        track.RectTransform.SizeDelta = new Vector2(w, h);
        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Transition = SelectableTransition.Scale;
        toggle.PressedScale = 0.96f;
        toggle.Background = track;
        toggle.OffColor = Theme.Colors.SwitchOff;
        toggle.OnColor = Theme.Colors.Primary;
        var knob = Panel(track.Transform, "Knob", Theme.Colors.Surface, Theme.Radius.Pill, Theme.Shadows.Raised);
        knob.RaycastTarget = false;
        float k = h - 12;
        knob.RectTransform.At(s_centre, Vector2.Zero, new Vector2(k, k));
        toggle.Knob = knob.RectTransform;
        toggle.KnobOffX = -(w - h) * 0.5f;
        toggle.KnobOnX = (w - h) * 0.5f;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.SnapVisual();
        track.Prefer(width: w, height: h);
        return toggle;
    }

    /// <summary>A tick box with a label to its right (children "Box", "Box/Check", "Label").</summary>
    public static Toggle CheckBox(Transform parent, string name, string label, bool isOn = false, float width = 700)
    {
        float s = Theme.Size.CheckBox;
        var root = Create(name, parent);
        root.SizeDelta = new Vector2(width, s + 8);
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole row takes the tap
        var toggle = root.AddComponent<Toggle>();
        toggle.Transition = SelectableTransition.Scale;
        toggle.PressedScale = 0.97f;

        var box = Panel(root.Transform, "Box", Theme.Colors.Surface, Theme.Radius.Small);
        box.OutlineColor = Theme.Colors.Border;
        box.OutlineWidth = 5;
        box.RaycastTarget = false;
        box.RectTransform.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(s, s));
        var check = Panel(box.Transform, "Check", Theme.Colors.Primary, Theme.Radius.Small);
        check.RaycastTarget = false;
        check.RectTransform.Fill();
        check.AddComponent<CanvasGroup>();
        var tick = Label(check.Transform, "Tick", "✓", s * 0.8f, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold);
        tick.RectTransform.Fill();
        toggle.Graphic = check;

        var text = Label(root.Transform, "Label", label, Theme.Type.Body);
        text.RectTransform.Fill(s + Theme.Spacing.M, 0, 0, 0);
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.SnapVisual();
        root.Prefer(height: s + 8);
        return toggle;
    }

    /// <summary>A rounded text box with a placeholder; a green outline shows the focus.</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, float width = 900)
    {
        var bg = Panel(parent, name, Theme.Colors.Surface, Theme.Radius.Medium);
        bg.OutlineColor = Theme.Colors.Border;
        bg.OutlineWidth = 4;
        bg.RectTransform.SizeDelta = new Vector2(width, Theme.Size.InputHeight);
        var field = bg.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.Transition = SelectableTransition.ColorTint;
        field.Colors = field.Colors with { Pressed = new Color(0.96f, 0.96f, 0.96f), Highlighted = new Color(0.98f, 0.98f, 0.98f) };
        field.CaretColor = Theme.Colors.PrimaryDark;

        var focus = Panel(bg.Transform, "Focus", Color.Clear, Theme.Radius.Medium);
        focus.OutlineColor = Theme.Colors.Primary;
        focus.OutlineWidth = 6;
        focus.RaycastTarget = false;
        focus.RectTransform.Fill();
        focus.Enabled = false;
        field.FocusIndicator = focus;

        var area = Create("Text Area", bg.Transform).Fill(36, 36, 10, 10);
        area.AddComponent<RectMask>();
        var ph = Label(area.Transform, "Placeholder", placeholder, Theme.Type.Body, Theme.Colors.TextMuted, TextAnchor.MiddleLeft, FontStyle.Italic);
        ph.RectTransform.Fill();
        ph.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var text = Label(area.Transform, "Text", "", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Fill();
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        field.TextComponent = text;
        field.Placeholder = ph;
        bg.Prefer(height: Theme.Size.InputHeight);
        return field;
    }

    /// <summary>
    /// A vertical scroll view (children "Viewport", "Viewport/Content", "Scrollbar/Handle"). Content is a column
    /// that grows with its rows; add rows under <paramref name="content"/>.
    /// </summary>
    public static ScrollRect ScrollList(Transform parent, string name, out RectTransform content, float spacing = Theme.Spacing.M,
        RectOffset? padding = null)
    {
        var root = Create(name, parent);
        var scroll = root.AddComponent<ScrollRect>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Elastic;

        var viewport = Create("Viewport", root.Transform).Fill();
        viewport.AddComponent<RectMask>();
        var catcher = viewport.AddComponent<Image>();
        catcher.Color = Color.Clear; // drags in the gaps between rows still scroll
        scroll.Viewport = viewport;

        content = Create("Content", viewport.Transform)
            .Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = padding ?? new RectOffset(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.L);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var barRt = Create("Scrollbar", root.Transform)
            .Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(Theme.Size.ScrollbarWidth, -24));
        var bar = barRt.AddComponent<Scrollbar>();
        bar.DimWhenDisabled = false;
        bar.Transition = SelectableTransition.None;
        var track = barRt.AddComponent<Image>();
        track.Color = Color.Clear;
        var handle = Panel(barRt.Transform, "Handle", Theme.Colors.TextMuted.WithAlpha(0.35f), Theme.Radius.Pill);
        handle.RaycastTarget = false;
        bar.HandleRect = handle.RectTransform;
        scroll.VerticalScrollbar = bar;
        return scroll;
    }

    /// <summary>
    /// A modal window over a dimmed screen: a centred card (child "Panel") with a title ("Panel/Title") and a
    /// column for the content (<paramref name="body"/>), and a speaker in the card's corner that reads it aloud. It starts hidden; open it with <see cref="WindowWidget.Open"/>.
    /// </summary>
    public static WindowWidget Window(Transform canvas, string name, string title, out RectTransform body, float width = 920)
    {
        var root = Create(name, canvas).Fill();
        var scrim = root.AddComponent<Image>();
        scrim.Color = Theme.Colors.Scrim; // also stops taps reaching what is behind
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<WindowWidget>();

        var panel = Panel(root.Transform, "Panel", Theme.Colors.Surface, Theme.Radius.Large, Theme.Shadows.Window);
        panel.RectTransform.At(s_centre, Vector2.Zero, new Vector2(width, 400));
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.XL, Theme.Spacing.XL);
        column.Spacing = Theme.Spacing.L;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        var fit = panel.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        fit.CanvasMargin = Theme.Spacing.XL; // a scroll list in the body gives way rather than the window leaving the screen
        window.Panel = panel.RectTransform;

        var titleText = Label(panel.Transform, "Title", title, Theme.Type.Heading, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        titleText.AtLeast(height: Theme.Type.Heading * 1.4f);
        var bodyColumn = Column(panel.Transform, "Body", Theme.Spacing.M);
        body = bodyColumn.RectTransform;
        WindowSpeaker.AddTo(window, panel.RectTransform);
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The on-screen joystick: a translucent round base with a green knob (child "Knob").</summary>
    public static Joystick Joystick(Transform parent, string name, float size = Theme.Size.Joystick)
    {
        var area = Panel(parent, name, Theme.Colors.Surface.WithAlpha(0.6f), Theme.Radius.Pill, Theme.Shadows.Raised);
        area.OutlineColor = Theme.Colors.Border;
        area.OutlineWidth = 4;
        area.HitAsCircle = true;
        area.RectTransform.SizeDelta = new Vector2(size, size);
        var stick = area.AddComponent<Joystick>();
        var knob = Panel(area.Transform, "Knob", Theme.Colors.Primary, Theme.Radius.Pill, Theme.Shadows.Raised);
        knob.RaycastTarget = false;
        knob.RectTransform.At(s_centre, Vector2.Zero, new Vector2(Theme.Size.JoystickKnob, Theme.Size.JoystickKnob));
        stick.Knob = knob.RectTransform;
        stick.Range = (size - Theme.Size.JoystickKnob) * 0.5f + 10;
        return stick;
    }
}

using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// A window's speaker: a round button in the corner of its card (child "Panel/Speaker") that reads the window's
/// text aloud, whatever the settings say, and the window reading itself out when it has opened while the player's
/// "read aloud" setting is on. The text is the card's labels as <see cref="ReadableText"/> gathers them. Closing the window silences its own reading.
/// </summary>
public sealed class WindowSpeaker : UIBehaviour
{
    public const string ButtonName = "Speaker";
    public const string IconName = "Icon";

    /// <summary>The id of the speaker's picture in the game's icon catalog.</summary>
    public const string IconId = "Speaker";

    /// <summary>
    /// Read the window when it has opened (with the setting on). Off for a window that fills in after it opens
    /// and reads itself when it is ready.
    /// </summary>
    public bool ReadOnOpen = true;

    /// <summary>The parts read, in order, when only they speak for the window (a full-screen one full of pieces); the whole card when empty.</summary>
    public Transform[] Parts = [];

    public WindowWidget? Window;
    public RectTransform? Card;
    public Button? Button;
    public Image? Icon;

    private int m_reading = -1;

    private static readonly HostLocal<HostCell<Sprite?>> s_icon = new(() => new HostCell<Sprite?>(null));

    static WindowSpeaker() => StaticState.RegisterReset(() => s_icon.Value = new HostCell<Sprite?>(null));

    /// <summary>The speaker's picture, given by the game once its pictures are ready; the buttons show it as they appear.</summary>
    public static Sprite? IconSprite
    {
        get => s_icon.Value.Value;
        set => s_icon.Value.Value = value;
    }

    /// <summary>
    /// Gives <paramref name="window"/> its speaker, on <paramref name="card"/> (the window's panel), in its top right
    /// corner or <paramref name="inset"/> in from it.
    /// </summary>
    public static WindowSpeaker AddTo(WindowWidget window, RectTransform card, Vector2? inset = null)
    {
        var speaker = window.GameObject.AddComponent<WindowSpeaker>();
        speaker.Window = window;
        speaker.Card = card;
        float size = Theme.Size.IconButton;
        Button button = UiFactory.IconButton(card.Transform, ButtonName, "", ButtonStyle.Ghost, size);
        button.Prefer().IgnoreLayout = true;
        button.RectTransform.Place(Vector2.One, Vector2.One, Vector2.One, -(inset ?? new Vector2(Theme.Spacing.S, Theme.Spacing.S)), new Vector2(size, size));
        var icon = UiFactory.Panel(button.Transform, IconName, Color.Clear, 0);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform.Fill(Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S, Theme.Spacing.S);
        speaker.Button = button;
        speaker.Icon = icon;
        button.OnClick.AddListener(speaker.Read);
        window.OnShown.AddListener(speaker.readOnOpen);
        window.OnHide.AddListener(speaker.silenceOwnReading);
        return speaker;
    }

    /// <summary>The window's text as it is read: one line per label showing, top to bottom.</summary>
    public List<string> Lines()
    {
        var lines = new List<string>();
        if (Parts.Length > 0)
        {
            foreach (Transform part in Parts)
                ReadableText.Collect(part, lines, Button?.GameObject);
        }
        else if (Card != null)
            ReadableText.Collect(Card.Transform, lines, Button?.GameObject);
        return lines;
    }

    /// <summary>Reads the window aloud now, cutting off anything else being said.</summary>
    public void Read()
    {
        Narrator narrator = Narrator.Current;
        narrator.Say(Lines());
        m_reading = narrator.ReadingNumber;
    }

    /// <summary>Reads the window aloud when the player's "read aloud" setting is on.</summary>
    public void ReadIfReadAloud()
    {
        if (Narrator.Current.ReadAloud)
            Read();
    }

    protected override void Update()
    {
        if (Icon != null && Icon.Sprite == null && IconSprite is { } sprite)
        {
            Icon.Sprite = sprite;
            Icon.Color = Color.White;
        }
    }

    private void readOnOpen()
    {
        if (ReadOnOpen)
            ReadIfReadAloud();
    }

    private void silenceOwnReading()
    {
        Narrator narrator = Narrator.Current;
        if (narrator.Busy && narrator.ReadingNumber == m_reading)
            narrator.Stop();
        m_reading = -1;
    }
}

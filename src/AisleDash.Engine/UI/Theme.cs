using System.Numerics;
using AisleDash.Engine.Rendering;

namespace AisleDash.Engine.UI;

/// <summary>
/// The game's one look, for a portrait phone-like screen laid out on a 1080×1920 canvas: a warm light
/// background, white rounded cards with soft shadows, a fresh green for actions, a tangerine accent,
/// large type. Every screen takes its colours, sizes, radii and shadows from here (directly, or through
/// <see cref="UiFactory"/>), so a change here changes the whole game.
/// </summary>
public static class Theme
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static class Colors
    {
        public static readonly Color Background = hex(0xF4F1EA);
        public static readonly Color Surface = hex(0xFFFFFF);
        public static readonly Color SurfaceMuted = hex(0xF1EEE7);
        public static readonly Color Border = hex(0xE2DDD3);

        // Deep enough that white button labels on it read at body size.
        public static readonly Color Primary = hex(0x198553);
        public static readonly Color PrimaryDark = hex(0x137046);
        public static readonly Color PrimarySoft = hex(0xDDF3E7);

        public static readonly Color Accent = hex(0xFF8A3D);
        public static readonly Color AccentSoft = hex(0xFFE8D8);
        /// <summary>The accent as words on a light card (the accent itself is too pale for text).</summary>
        public static readonly Color AccentDark = hex(0xA15726);

        public static readonly Color Text = hex(0x1E2A32);
        public static readonly Color TextMuted = hex(0x616C74);
        public static readonly Color TextOnColor = hex(0xFFFFFF);

        public static readonly Color Danger = hex(0xB83A3E);
        public static readonly Color Warning = hex(0xF5B301);
        public static readonly Color Info = hex(0x3A86FF);
        /// <summary>The warning and info colours as words on a light card.</summary>
        public static readonly Color WarningDark = hex(0x8C6601);
        public static readonly Color InfoDark = hex(0x2E6AC9);
        /// <summary>A warning red light enough to read on a dark pill (the timer's last seconds).</summary>
        public static readonly Color DangerOnDark = hex(0xFF8A8A);

        /// <summary>Behind a modal window.</summary>
        public static readonly Color Scrim = new(0.08f, 0.11f, 0.14f, 0.55f);

        public static readonly Color Shadow = new(0.12f, 0.16f, 0.2f, 0.22f);

        public static readonly Color SwitchOff = hex(0xCFCAC0);

        /// <summary>A lit star.</summary>
        public static readonly Color Star = hex(0xFFC83D);

        /// <summary>Receipt paper.</summary>
        public static readonly Color Paper = hex(0xFFFDF6);
    }

    /// <summary>
    /// The high-contrast look (<see cref="UiContrast"/>): each colour stands in for the one of the same name in
    /// <see cref="Colors"/> wherever that is drawn, so body text reaches 7 : 1; borders and outlines are dark.
    /// </summary>
    public static class HighContrast
    {
        public static readonly Color Text = hex(0x121A1E);
        public static readonly Color TextMuted = hex(0x474F54);
        public static readonly Color PrimaryDark = hex(0x0E5232);
        public static readonly Color Primary = hex(0x13643E);
        public static readonly Color AccentDark = hex(0x753F1C);
        public static readonly Color WarningDark = hex(0x694D00);
        public static readonly Color InfoDark = hex(0x224F96);
        public static readonly Color Danger = hex(0x842A2D);
        public static readonly Color Border = hex(0x5C646B);

        /// <summary>Round every button, and the dark half of a takeable item's outline.</summary>
        public static readonly Color Outline = hex(0x121A1E);

        /// <summary>The light half of a takeable item's outline, inside the dark one.</summary>
        public static readonly Color OutlineLight = hex(0xFFF3B0);
    }

    /// <summary>Text sizes (line-box heights in canvas units).</summary>
    public static class Type
    {
        public const float Display = 104;
        public const float Title = 72;
        public const float Heading = 56;
        /// <summary>The title of a card inside a screen.</summary>
        public const float Subheading = 50;
        public const float Body = 44;
        public const float Button = 46;
        public const float Caption = 36;
        public const float Small = 30;
    }

    public static class Radius
    {
        public const float Small = 18;
        public const float Medium = 30;
        public const float Large = 48;
        /// <summary>Fully round ends (clamped to half the height when drawn).</summary>
        public const float Pill = 10000;
    }

    public static class Spacing
    {
        public const float XS = 8;
        public const float S = 16;
        public const float M = 28;
        public const float L = 44;
        public const float XL = 64;
        /// <summary>Side margin of a screen.</summary>
        public const float Screen = 56;
    }

    public static class Size
    {
        public const float ButtonHeight = 136;
        public const float SmallButtonHeight = 104;
        public const float IconButton = 120;
        public const float InputHeight = 124;
        public const float SwitchWidth = 144;
        public const float SwitchHeight = 80;
        public const float CheckBox = 72;
        public const float Joystick = 360;
        public const float JoystickKnob = 150;
        public const float ScrollbarWidth = 12;
        /// <summary>The coloured bar across the top of a menu-like screen.</summary>
        public const float HeaderHeight = 230;
        /// <summary>How wide a menu's column or a list grows in a wide window: a column of the page, not a bar across it.</summary>
        public const float WideColumn = 1320;
        /// <summary>The column a screen beside the store takes in a wide window: the portrait design's width.</summary>
        public const float SideColumn = 1080;
        /// <summary>A button with a one-word label beside other controls.</summary>
        public const float CompactButtonWidth = 240;
        /// <summary>The short message that fades in over a screen.</summary>
        public const float ToastWidth = 640;
        public const float ToastHeight = 116;
        /// <summary>One line of a shopping list: its round icon and its quantity pill.</summary>
        public const float ListRowHeight = 132;
        public const float ListIcon = 96;
        public const float QuantityWidth = 120;
        public const float QuantityHeight = 72;
        /// <summary>A compact list line over the game view, and its picture.</summary>
        public const float CompactRowHeight = 104;
        public const float CompactPicture = 84;
    }

    /// <summary>The controls over the store while playing.</summary>
    public static class Play
    {
        /// <summary>
        /// The bottom edge of the joystick, above the screen's bottom: clear of the top of the cart's basket in the
        /// driving view, so a thumb on it never hides what is in the cart.
        /// </summary>
        public const float ControlsBottom = 430;

        /// <summary>The joystick's size over the store: a thumb's reach, a little under the usual, to leave the shelves in view.</summary>
        public const float Joystick = 300;
    }

    /// <summary>Draw order of canvases: higher draws over lower.</summary>
    public static class SortOrder
    {
        public const int Screen = 0;
        /// <summary>Controls over a 3D view.</summary>
        public const int Hud = 10;
        /// <summary>A level's full-screen windows (the payment windows), over the controls.</summary>
        public const int LevelWindow = 20;
    }

    public static class Shadows
    {
        public static readonly ShadowStyle Card = new(Colors.Shadow, new Vector2(0, -10), 30);
        public static readonly ShadowStyle Raised = new(Colors.Shadow, new Vector2(0, -6), 16);
        /// <summary>Under a bar along the bottom edge: cast upward, onto what scrolls above it.</summary>
        public static readonly ShadowStyle Footer = new(Colors.Shadow, new Vector2(0, 6), 30);
        public static readonly ShadowStyle Window = new(Colors.Shadow.WithAlpha(0.3f), new Vector2(0, -20), 60);
        public static readonly ShadowStyle None = default;
    }

    /// <summary>The keyboard's focus ring: a dark ring round a light one, so it shows on light and dark alike.</summary>
    public static class Focus
    {
        public const float Gap = 4;
        public const float Inner = 6;
        public const float Outer = 10;
        public static readonly Color InnerColor = hex(0xFFFFFF);
        public static readonly Color OuterColor = hex(0x111820);
    }

    private static Color hex(uint rgb) => Color.FromBytes((int)(rgb >> 16) & 0xFF, (int)(rgb >> 8) & 0xFF, (int)rgb & 0xFF);
}

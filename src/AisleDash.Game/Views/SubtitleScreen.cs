using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The subtitle over everything: whatever the game says aloud, in a dark band along the bottom of the screen,
/// under the controls and the windows' buttons, letting every tap through. It is as tall as its line.
/// </summary>
public sealed class SubtitleScreen : UiScreen
{
    public const string CanvasName = "Subtitle Canvas";
    public const string BandName = "Subtitle";
    public const string TextName = "SubtitleText";

    /// <summary>Over the overlay, which is over everything else.</summary>
    public const int SortOrder = OverlayScreen.SortOrder + 10;

    /// <summary>The band's gap above the bottom edge of the screen.</summary>
    public const float Bottom = Theme.Spacing.M;

    private static readonly float s_bandWidth = Theme.ReferenceResolution.X - 2 * Theme.Spacing.Screen;

    public Subtitles Subtitles => Elements.Get<Subtitles>(CanvasName);

    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, SortOrder).Add<Subtitles>().With(
            Ui.Panel(BandName, Theme.Colors.Text.WithAlpha(0.9f), Theme.Radius.Medium, Theme.Shadows.Raised)
                .Configure<Image>(i => i.RaycastTarget = false)
                .Add<CanvasGroup>(g => g.BlocksRaycasts = false)
                .Pin(TextAnchor.LowerCenter, new Vector2(0, Bottom))
                .Size(s_bandWidth, 0)
                .Column(0, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, Theme.Spacing.S, Theme.Spacing.S))
                .FitHeight()
                .Hidden()
                .With(
                    Ui.Label(TextName, "", Theme.Type.Body, Theme.Colors.TextOnColor, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Configure<Text>(t =>
                        {
                            t.RaycastTarget = false;
                            t.RichText = false;
                        })));

    protected override void bind(UiElements e)
    {
        Subtitles subtitles = e.Get<Subtitles>(CanvasName);
        subtitles.m_Band = e.Object(BandName);
        subtitles.m_Text = e.Get<Text>(TextName);
        subtitles.m_Bottom = Bottom;
    }
}

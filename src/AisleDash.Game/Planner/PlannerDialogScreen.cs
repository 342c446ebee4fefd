/*
 * Builds the canvas for the planner's confirmation window and short message, and attaches the
 * component that runs them. Layout describes the element tree; bind then finds those elements by
 * the shared name constants, copies them into a PlannerDialogs component on the root and connects
 * its buttons. From then on callers work with that component, which writes the texts and opens or
 * hides the elements.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;

namespace AisleDash.Game.Planner;

/// <summary>The planner tabs' confirmation window and "Saved!" message, over every tab.</summary>
public sealed class PlannerDialogScreen : UiScreen
{
    public const string CanvasName = "Planner Dialog Canvas";
    public const string ConfirmWindowName = "ConfirmWindow";
    public const string ConfirmIconName = "ConfirmIcon";
    public const string ConfirmBodyName = "ConfirmBody";
    public const string ConfirmButtonName = "ConfirmButton";
    public const string CancelButtonName = "CancelButton";
    public const string ToastName = "Toast";
    public const string ToastIconName = "ToastIcon";
    public const string ToastTextName = "ToastText";

    private const float AnswerWidth = 380;
    /// <summary>
    /// Ten above the HUD's order, so this canvas sorts over one that uses the HUD value.
    /// </summary>
    private const int DialogSortOrder = Theme.SortOrder.Hud + 10;

    /// <summary>
    /// Looks the component up under the canvas name, which works only after bind has added it to
    /// the root.
    /// </summary>
    public PlannerDialogs Dialogs => Elements.Get<PlannerDialogs>(CanvasName);

    /// <summary>
    /// The title, icon, body and message texts are starting values that PlannerDialogs overwrites.
    /// The body label is three subheading sizes tall, which leaves room for two-line questions. The
    /// message panel starts hidden, and neither it nor its labels are raycast targets, so taps pass
    /// through to the tab below.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName, DialogSortOrder).With(
            Ui.Window(ConfirmWindowName, "Delete?").With(
                Ui.Label(ConfirmIconName, "✕", Theme.Type.Display, Theme.Colors.Accent, TextAnchor.MiddleCenter, FontStyle.Bold)
                    .Prefer(height: Theme.Type.Display * 1.3f),
                Ui.Label(ConfirmBodyName, "", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleCenter)
                    .Prefer(height: Theme.Type.Subheading * 3f),
                Ui.Row("ConfirmAnswers", Theme.Spacing.M).With(
                    Ui.Button(CancelButtonName, "No", ButtonStyle.Secondary, AnswerWidth).Prefer(AnswerWidth, Theme.Size.ButtonHeight).Flex(),
                    Ui.Button(ConfirmButtonName, "Yes", ButtonStyle.Danger, AnswerWidth).Prefer(AnswerWidth, Theme.Size.ButtonHeight).Flex())),
            Ui.Panel(ToastName, Theme.Colors.Text, Theme.Radius.Pill, Theme.Shadows.Raised)
                .Configure<Image>(i => i.RaycastTarget = false)
                .Size(Theme.Size.ToastWidth, Theme.Size.ToastHeight)
                .Pin(TextAnchor.LowerCenter, new Vector2(0, Theme.Play.ControlsBottom))
                .Row(Theme.Spacing.S, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, 0, 0), TextAnchor.MiddleCenter)
                .With(
                    Ui.Label(ToastIconName, "✓", Theme.Type.Heading, Theme.Colors.Primary, TextAnchor.MiddleCenter, FontStyle.Bold)
                        .Configure<Text>(t => t.RaycastTarget = false).Prefer(Theme.Type.Heading * 1.5f, Theme.Size.ToastHeight, 0),
                    Ui.Label(ToastTextName, "Saved!", Theme.Type.Subheading, Theme.Colors.TextOnColor, TextAnchor.MiddleLeft, FontStyle.Bold)
                        .Configure<Text>(t => t.RaycastTarget = false).Prefer(height: Theme.Size.ToastHeight).Flex())
                .Hidden());

    protected override void bind(UiElements e)
    {
        var dialogs = e.Root!.AddComponent<PlannerDialogs>();
        dialogs.m_Window = e.Get<WindowWidget>(ConfirmWindowName);
        // The title has no name constant, so it is reached through the window's inner Panel and
        // Title objects; a change to that structure fails here.
        dialogs.m_Title = e.Object(ConfirmWindowName).Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>();
        dialogs.m_Icon = e.Get<Text>(ConfirmIconName);
        dialogs.m_Body = e.Get<Text>(ConfirmBodyName);
        dialogs.m_Confirm = e.Get<Button>(ConfirmButtonName);
        dialogs.m_Cancel = e.Get<Button>(CancelButtonName);
        dialogs.m_Toast = e.Object(ToastName);
        dialogs.m_ToastText = e.Get<Text>(ToastTextName);
        dialogs.m_ToastIcon = e.Get<Text>(ToastIconName);
        // Comes last because Connect attaches to the buttons already assigned and silently skips a
        // null one.
        dialogs.Connect();
    }
}

using AisleDash.Engine.Input;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The keys window, reached from the settings: each store action with the key it has, a message line (what to press,
/// or why a key was refused), "Reset keys" and "Done". Its behaviour is <see cref="KeysWindow"/>.
/// </summary>
public sealed class KeysScreen : UiScreen
{
    public const string CanvasName = "Keys Canvas";
    public const string WindowName = "KeysWindow";
    public const string MessageName = "KeysMessage";
    public const string ResetButtonName = "KeysResetButton";
    public const string DoneButtonName = "KeysDoneButton";

    /// <summary>The button that shows an action's key and, pressed, waits for a new one.</summary>
    public static string KeyButtonName(KeyAction action) => "KeyFor" + action;

    /// <summary>Over the menu and its settings window, under the overlay's questions.</summary>
    public const int SortOrder = Theme.SortOrder.Hud;

    private const float KeyButtonWidth = Theme.Size.CompactButtonWidth + Theme.Spacing.XL;
    private const float RowHeight = Theme.Size.SmallButtonHeight;
    private const float MessageHeight = Theme.Type.Body * 2.6f;

    public override UiTree Layout()
    {
        var rows = new List<UiTree>
        {
            Ui.Label("KeysHint", "Choose an action, then press its new key.\nThe arrows always drive too.", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleCenter)
                .AtLeast(height: Theme.Type.Caption * 2.8f),
        };
        foreach (var action in KeyBindings.Actions)
            rows.Add(row(action));
        rows.Add(Ui.Label(MessageName, "", Theme.Type.Body, Theme.Colors.PrimaryDark, TextAnchor.MiddleCenter, FontStyle.Bold).Prefer(height: MessageHeight));
        rows.Add(Ui.Row("KeysButtons", Theme.Spacing.M, Theme.Size.SmallButtonHeight).With(
            Ui.Button(ResetButtonName, "Reset keys", ButtonStyle.Secondary).Flex(),
            Ui.Button(DoneButtonName, "Done", ButtonStyle.Primary).Flex().FocusStart()));
        return Ui.Canvas(CanvasName, SortOrder).With(Ui.Window(WindowName, "Keys").With([.. rows]));
    }

    private static UiTree row(KeyAction action) =>
        Ui.Row("KeyRow" + action, Theme.Spacing.M, RowHeight).With(
            Ui.Label("KeyLabel" + action, KeyBindings.ActionName(action), Theme.Type.Body, Theme.Colors.Text).Flex(),
            Ui.Button(KeyButtonName(action), KeyBindings.KeyName(KeyBindings.Get(action)), ButtonStyle.Secondary, KeyButtonWidth, RowHeight)
                .Prefer(KeyButtonWidth, RowHeight, 0));
}

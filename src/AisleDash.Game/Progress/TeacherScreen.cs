/*
 * Builds the layout of the teacher area as a tree of named controls: header, scrolling list,
 * footer, a hidden row template and a hidden code panel. It holds no state and no behaviour; those
 * are in TeacherArea, which shows or hides the code panel, copies the template once per player and
 * fills the copies by looking up the child names declared here. Layout calls the private builders,
 * and the size constants keep the parts clear of one another, so a change to one part's height or
 * padding often needs a matching change in a constant.
 */
using System.Numerics;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Progress;

/// <summary>
/// The teacher area: behind the code panel (when a code is set), every player's progress in a row of their own
/// (levels and learn levels passed, stars, attempts, last played) with deleting their data and removing them, and
/// along the foot the export of all attempts to a folder and the setting of the code. The rows are made from the
/// hidden row template, one per player.
/// </summary>
public sealed class TeacherScreen : UiScreen
{
    public const string CanvasName = "Teacher Canvas";
    public const string BackButtonName = "TeacherBackButton";
    public const string RowsName = "TeacherRows";
    /// <summary>
    /// TeacherArea.ShowRows copies the template, renames each copy with RowName and sets it active,
    /// which is needed because the template itself is hidden.
    /// </summary>
    public const string RowTemplateName = "TeacherRowTemplate";

    /// <summary>A row's children, found by these names on every copy of the template.</summary>
    public const string RowPictureChild = "RowPicture";
    /// <summary>
    /// Looked up directly under the row, like the picture and the figures. A lookup that finds
    /// nothing is skipped without an error, so a child moved to another parent would just stay
    /// blank.
    /// </summary>
    public const string RowNameChild = "RowName";
    /// <summary>
    /// Holds the two lines that TeacherArea.StatsText joins with a line break; the label's height
    /// is reckoned for two caption lines.
    /// </summary>
    public const string RowStatsChild = "RowStats";
    /// <summary>
    /// This and the other two buttons are looked up under "RowButtons", a name written out both
    /// here and in TeacherArea.ShowRows, so it has to change in both places.
    /// </summary>
    public const string RowDeleteDataChild = "DeleteDataButton";
    /// <summary>
    /// Shown only while there is more than one profile, so the last player can have their data
    /// deleted but has no Remove button.
    /// </summary>
    public const string RowRemoveChild = "RemoveButton";
    /// <summary>The slot of a player's PDF report; shown once something listens to <see cref="TeacherArea.OnReportRequested"/>.</summary>
    public const string RowReportChild = "ReportButton";

    /// <summary>
    /// TeacherArea fills this with the data folder's path at the start, and reads it for the CSV
    /// export and for a player's PDF report alike.
    /// </summary>
    public const string ExportFolderFieldName = "ExportFolderField";
    public const string ExportButtonName = "ExportButton";
    /// <summary>
    /// Shared by the exports, the reports and the setting or clearing of the code: each new message
    /// replaces the last.
    /// </summary>
    public const string ExportStatusName = "ExportStatusText";
    /// <summary>
    /// For choosing a new code, unlike CodeFieldName on the lock panel, where the present code is
    /// typed.
    /// </summary>
    public const string NewCodeFieldName = "NewCodeField";
    public const string SetCodeButtonName = "SetCodeButton";
    public const string ClearCodeButtonName = "ClearCodeButton";

    public const string LockPanelName = "TeacherLockPanel";
    public const string CodeFieldName = "TeacherCodeField";
    public const string OpenButtonName = "TeacherOpenButton";
    public const string LockTextName = "TeacherLockText";
    /// <summary>
    /// The lock panel fills the canvas and covers the header's Back button, so it needs a way back
    /// of its own.
    /// </summary>
    public const string LockBackButtonName = "TeacherLockBackButton";

    /// <summary>The name of the row of profile <paramref name="id"/>.</summary>
    public static string RowName(string id) => "Teacher_" + id;

    /// <summary>
    /// Has to hold the picture at the top and the button band at the foot: with a picture of 130,
    /// 200 is left for the buttons and the spacing.
    /// </summary>
    private const float RowHeight = 330;
    private const float RowPicture = 130;
    /// <summary>
    /// Left edge of the name and figures: the picture's left inset, its width, then a gap. The text
    /// width is the row's width less this and a right margin.
    /// </summary>
    private const float RowTextLeft = Theme.Spacing.L + RowPicture + Theme.Spacing.M;
    /// <summary>
    /// Three buttons take 810 of the 1080 width, so the screen margins, the row's padding and the
    /// two gaps between buttons must fit in the other 270.
    /// </summary>
    private const float RowButtonWidth = 270;
    /// <summary>
    /// The sum of what footer() stacks: two input rows, the status line at 1.4 captions, two gaps
    /// between these three, and padding above and below. The list's bottom inset uses it too, so
    /// another footer row must be added here or it will not fit.
    /// </summary>
    private const float FooterHeight = 2 * Theme.Size.InputHeight + Theme.Type.Caption * 1.4f + 2 * Theme.Spacing.M + 2 * Theme.Spacing.L;
    private const float FieldButtonWidth = 300;
    /// <summary>
    /// The lock panel doubles this, to 440, for its field and both buttons.
    /// </summary>
    private const float CodeFieldWidth = 220;
    /// <summary>
    /// The 1080 width less the screen margin on both sides, which is the room inside the lock
    /// panel's padding.
    /// </summary>
    private const float LockWidth = 1080 - 2 * Theme.Spacing.Screen;

    /// <summary>
    /// The lock panel comes last so that it lies over the rest. The row template stands beside the
    /// scroll list, not in it, because TeacherArea.ShowRows destroys each child of its rows
    /// container before making the rows again.
    /// </summary>
    public override UiTree Layout() =>
        Ui.Canvas(CanvasName).With(
            Ui.Panel("Background", Theme.Colors.Background, 0).Fill(),
            Ui.ScrollList(RowsName, Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.L, Theme.Spacing.L))
                .Fill(top: Theme.Size.HeaderHeight, bottom: FooterHeight),
            rowTemplate(),
            header(),
            footer(),
            lockPanel());

    /// <summary>
    /// The scroll list's top inset is the same HeaderHeight, so the rows begin where this band
    /// ends.
    /// </summary>
    private static UiTree header() =>
        Ui.Panel("TeacherHeader", Theme.Colors.Primary, 0, Theme.Shadows.Card)
            .Band(RectEdge.Top, Theme.Size.HeaderHeight)
            .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, 0, 0))
            .With(
                Ui.Button(BackButtonName, "Back", ButtonStyle.Secondary, Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight)
                    .Prefer(Theme.Size.CompactButtonWidth, Theme.Size.SmallButtonHeight, 0),
                Ui.Label("TeacherTitle", "Teacher area", Theme.Type.Title, Theme.Colors.TextOnColor, TextAnchor.MiddleLeft, FontStyle.Bold).Flex());

    /// <summary>
    /// Starts fully transparent, so no blank square shows before there is a sprite;
    /// TeacherArea.ShowRows must set the colour to white along with the sprite. It takes no
    /// raycasts, so it does not catch taps.
    /// </summary>
    private static UiTree picture(string name, float size) =>
        Ui.Panel(name, Color.Clear, 0)
            .Configure<Image>(i => { i.RaycastTarget = false; i.PreserveAspect = true; })
            .Size(size, size);

    private static UiTree rowButton(string name, string word, ButtonStyle style) =>
        Ui.Button(name, word, style, RowButtonWidth, Theme.Size.SmallButtonHeight).Prefer(RowButtonWidth, Theme.Size.SmallButtonHeight, 0);

    /// <summary>A player's row: picture and name, their figures under the name, and the buttons along the foot.</summary>
    private static UiTree rowTemplate() =>
        Ui.Card(RowTemplateName).Prefer(height: RowHeight).Hidden().With(
            picture(RowPictureChild, RowPicture).Pin(TextAnchor.UpperLeft, new Vector2(Theme.Spacing.L, Theme.Spacing.M)),
            Ui.Label(RowNameChild, "", Theme.Type.Subheading, Theme.Colors.Text, TextAnchor.MiddleLeft, FontStyle.Bold)
                .Configure<Text>(t => { t.BestFit = true; t.MinFontSize = Theme.Type.Caption; })
                .Pin(TextAnchor.UpperLeft, new Vector2(RowTextLeft, Theme.Spacing.M)).Size(1080 - 2 * Theme.Spacing.Screen - RowTextLeft - Theme.Spacing.L, Theme.Type.Subheading * 1.3f),
            Ui.Label(RowStatsChild, "", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.UpperLeft)
                .Configure<Text>(t => { t.BestFit = true; t.MinFontSize = Theme.Type.Small; })
                .Pin(TextAnchor.UpperLeft, new Vector2(RowTextLeft, Theme.Spacing.M + Theme.Type.Subheading * 1.3f + Theme.Spacing.XS))
                .Size(1080 - 2 * Theme.Spacing.Screen - RowTextLeft - Theme.Spacing.L, 2 * Theme.Type.Caption * TextLayout.LineHeightFactor),
            Ui.Stack("RowButtons").Band(RectEdge.Bottom, Theme.Size.SmallButtonHeight, Theme.Spacing.M)
                .Row(Theme.Spacing.M, new RectOffset(Theme.Spacing.L, Theme.Spacing.L, 0, 0), TextAnchor.MiddleLeft)
                .With(
                    rowButton(RowDeleteDataChild, "Delete data", ButtonStyle.Secondary),
                    rowButton(RowRemoveChild, "Remove", ButtonStyle.Danger),
                    rowButton(RowReportChild, "Report (PDF)", ButtonStyle.Ghost).Hidden()));

    /// <summary>
    /// The status text may shrink below the small size because its messages can carry a full file
    /// path. In the code row the two buttons are narrower than Export, as they share the width with
    /// a label and the field. The field's limit only caps the length; TeacherCode.Set does the
    /// check for four digits.
    /// </summary>
    private static UiTree footer() =>
        Ui.Panel("TeacherFooter", Theme.Colors.Surface, 0, Theme.Shadows.Footer)
            .Band(RectEdge.Bottom, FooterHeight)
            .Column(Theme.Spacing.M, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Spacing.L, Theme.Spacing.L))
            .With(
                Ui.Row("ExportRow", Theme.Spacing.M, Theme.Size.InputHeight).With(
                    Ui.InputField(ExportFolderFieldName, "Folder for the CSV file").Configure<InputField>(f => f.CharacterLimit = 1024).Flex(),
                    Ui.Button(ExportButtonName, "Export CSV", ButtonStyle.Primary, FieldButtonWidth, Theme.Size.InputHeight)
                        .Prefer(FieldButtonWidth, Theme.Size.InputHeight, 0)),
                Ui.Label(ExportStatusName, "All attempts of all players, one file", Theme.Type.Caption, Theme.Colors.TextMuted, TextAnchor.MiddleLeft)
                    .Configure<Text>(t => { t.BestFit = true; t.MinFontSize = Theme.Type.Small * 0.8f; })
                    .Prefer(height: Theme.Type.Caption * 1.4f),
                Ui.Row("CodeRow", Theme.Spacing.M, Theme.Size.InputHeight).With(
                    Ui.Label("CodeLabel", "Code", Theme.Type.Body, Theme.Colors.Text).Flex(),
                    Ui.InputField(NewCodeFieldName, "0000", CodeFieldWidth)
                        .Configure<InputField>(f => { f.ContentType = InputContentType.Pin; f.CharacterLimit = TeacherCode.Digits; })
                        .Prefer(CodeFieldWidth, Theme.Size.InputHeight, 0),
                    Ui.Button(SetCodeButtonName, "Set code", ButtonStyle.Secondary, FieldButtonWidth - Theme.Spacing.XL, Theme.Size.InputHeight)
                        .Prefer(FieldButtonWidth - Theme.Spacing.XL, Theme.Size.InputHeight, 0),
                    Ui.Button(ClearCodeButtonName, "No code", ButtonStyle.Ghost, FieldButtonWidth - Theme.Spacing.XL, Theme.Size.InputHeight)
                        .Prefer(FieldButtonWidth - Theme.Spacing.XL, Theme.Size.InputHeight, 0)));

    /// <summary>Over everything while the code is not typed: what to do, the code, Open, and the way back.</summary>
    private static UiTree lockPanel() =>
        Ui.Panel(LockPanelName, Theme.Colors.Background, 0).Fill().Hidden()
            .Column(Theme.Spacing.L, new RectOffset(Theme.Spacing.Screen, Theme.Spacing.Screen, Theme.Size.HeaderHeight, Theme.Spacing.XL), TextAnchor.UpperCenter)
            .With(
                Ui.Label("LockTitle", "Teacher area", Theme.Type.Title, Theme.Colors.Text, TextAnchor.MiddleCenter, FontStyle.Bold).Prefer(LockWidth, Theme.Type.Title * 1.4f),
                Ui.Label(LockTextName, "Type the teacher's code", Theme.Type.Body, Theme.Colors.Text, TextAnchor.MiddleCenter)
                    .Configure<Text>(t => t.BestFit = true).Prefer(LockWidth, 2 * Theme.Type.Body * TextLayout.LineHeightFactor),
                Ui.InputField(CodeFieldName, "Code", CodeFieldWidth * 2)
                    .Configure<InputField>(f => { f.ContentType = InputContentType.Pin; f.CharacterLimit = TeacherCode.Digits; })
                    .Prefer(CodeFieldWidth * 2, Theme.Size.InputHeight),
                Ui.Button(OpenButtonName, "Open", ButtonStyle.Primary, CodeFieldWidth * 2).Prefer(CodeFieldWidth * 2, Theme.Size.ButtonHeight),
                Ui.Button(LockBackButtonName, "Back", ButtonStyle.Secondary, CodeFieldWidth * 2, Theme.Size.SmallButtonHeight)
                    .Prefer(CodeFieldWidth * 2, Theme.Size.SmallButtonHeight));
}

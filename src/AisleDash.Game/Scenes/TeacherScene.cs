/*
 * Builds a screen, hands its elements to a TeacherArea component by name, then routes the buttons
 * and events to that component's methods. Register ties Build to the scene's name, so the scene
 * manager can call it later. Build holds no state: the layout stays with the screen, the behaviour
 * with the view, and the names in TeacherScreen are all that joins them.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Game.Progress;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The scene "Teacher": the teacher area's screen and its view, wired together, each row's "Report (PDF)" writing
/// that player's progress report beside the CSV.
/// </summary>
public static class TeacherScene
{
    public const string Name = TeacherArea.SceneName;

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var screen = new TeacherScreen();
        screen.Build();
        UiElements e = screen.Elements;

        TeacherArea view = new GameObject("TeacherArea").AddComponent<TeacherArea>();
        view.Name = Name;
        view.m_Canvas = e.Get<Canvas>(TeacherScreen.CanvasName);
        view.m_Elements = e;
        view.m_RowTemplate = e.Object(TeacherScreen.RowTemplateName);
        // Rows go under the scroll area's content, not the scroll rect itself; the "!" checks
        // nothing, so a missing content throws here.
        view.m_Rows = e.Get<ScrollRect>(TeacherScreen.RowsName).Content!.Transform;
        view.m_LockPanel = e.Object(TeacherScreen.LockPanelName);
        view.m_CodeField = e.Get<InputField>(TeacherScreen.CodeFieldName);
        view.m_NewCodeField = e.Get<InputField>(TeacherScreen.NewCodeFieldName);
        view.m_ExportFolderField = e.Get<InputField>(TeacherScreen.ExportFolderFieldName);
        view.m_LockText = e.Get<Text>(TeacherScreen.LockTextName);
        view.m_ExportStatus = e.Get<Text>(TeacherScreen.ExportStatusName);

        e.Get<Button>(TeacherScreen.OpenButtonName).OnClick.AddListener(view.TryCode);
        // Submitting the code field takes the same path as the open button; the event's argument
        // is dropped.
        view.m_CodeField.OnSubmit.AddListener(_ => view.TryCode());
        // Both back buttons get the same handler, which starts the sound before leaving the view.
        foreach (string back in new[] { TeacherScreen.BackButtonName, TeacherScreen.LockBackButtonName })
        {
            e.Get<Button>(back).OnClick.AddListener(() =>
            {
                view.PlayAudio("back");
                view.ExitView();
            });
        }
        e.Get<Button>(TeacherScreen.ExportButtonName).OnClick.AddListener(view.Export);
        // The view raises this event and also handles it, so without this line a report request
        // would not reach ExportReport from here.
        view.OnReportRequested.AddListener(view.ExportReport);
        e.Get<Button>(TeacherScreen.SetCodeButtonName).OnClick.AddListener(view.SetCode);
        e.Get<Button>(TeacherScreen.ClearCodeButtonName).OnClick.AddListener(view.ClearCode);
    }
}

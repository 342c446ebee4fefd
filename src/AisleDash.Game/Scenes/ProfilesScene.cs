/*
 * Builds the profile picker scene in code: Register files Build under the scene's name, and Build
 * creates the screen, hands its widgets to a ProfilePicker component and connects the buttons to
 * that view's methods.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Progress;

namespace AisleDash.Game.Scenes;

/// <summary>The scene "Profiles": the picker screen and its view, wired together.</summary>
public static class ProfilesScene
{
    /// <summary>
    /// Taken from the view's own constant, so the registered name and the view's name cannot drift
    /// apart.
    /// </summary>
    public const string Name = ProfilePicker.SceneName;

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var screen = new ProfilePickerScreen();
        screen.Build();
        UiElements e = screen.Elements;

        ProfilePicker view = new GameObject("ProfilePicker").AddComponent<ProfilePicker>();
        view.Name = Name;
        view.m_Canvas = e.Get<Canvas>(ProfilePickerScreen.CanvasName);
        view.m_Elements = e;
        view.m_CardTemplate = e.Object(ProfilePickerScreen.CardTemplateName);
        view.m_Cards = e.Get<ScrollRect>(ProfilePickerScreen.CardsName).Content!.Transform;
        view.m_EditWindow = e.Get<WindowWidget>(ProfilePickerScreen.EditWindowName);
        // The title is looked up by child name and, unlike the scroll content above, may be
        // absent: a null panel or child leaves this field null instead of throwing.
        view.m_EditTitle = view.m_EditWindow.Panel?.Transform.Find("Title")?.GetComponent<Text>();
        view.m_NameField = e.Get<InputField>(ProfilePickerScreen.NameFieldName);
        view.m_ProblemText = e.Get<Text>(ProfilePickerScreen.ProblemTextName);
        view.m_PicturePreview = e.Get<Image>(ProfilePickerScreen.PicturePreviewName);

        e.Get<Button>(ProfilePickerScreen.AddButtonName).OnClick.AddListener(view.OpenAdd);
        e.Get<Button>(ProfilePickerScreen.BackButtonName).OnClick.AddListener(() =>
        {
            view.PlayAudio("back");
            view.ExitView();
        });
        e.Get<Button>(ProfilePickerScreen.PictureButtonName).OnClick.AddListener(view.NextPicture);
        e.Get<Button>(ProfilePickerScreen.SaveButtonName).OnClick.AddListener(view.SaveEdit);
        e.Get<Button>(ProfilePickerScreen.CancelButtonName).OnClick.AddListener(view.CancelEdit);
        // Submitting the name field takes the same path as the save button; the submitted text is
        // ignored here, so SaveEdit gets no argument.
        view.m_NameField.OnSubmit.AddListener(_ => view.SaveEdit());
    }
}

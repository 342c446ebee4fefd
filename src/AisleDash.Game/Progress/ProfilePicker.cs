using System.Collections;
using AisleDash.Engine.Core;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.App;
using AisleDash.Game.Views;

namespace AisleDash.Game.Progress;

/// <summary>
/// The view of the picker (<see cref="ProfilePickerScreen"/>): a tap on a card plays as that player and opens the
/// menu; a new player or a new name is typed in the edit window; removing asks first. Back (or Escape) returns to the
/// menu only when a player is already in the game, so the first start with several players always picks one.
/// </summary>
public sealed class ProfilePicker : View
{
    public const string SceneName = "Profiles";

    public UiElements? m_Elements;
    public GameObject? m_CardTemplate;
    public Transform? m_Cards;
    public WindowWidget? m_EditWindow;
    public InputField? m_NameField;
    public Text? m_ProblemText;
    public Text? m_EditTitle;
    public Image? m_PicturePreview;

    /// <summary>The player being renamed (null: a new one), and the picture chosen in the window.</summary>
    private string? m_editing;
    private string m_picture = ProfilePictures.All[0];
    private bool m_busy;

    /// <summary>Whether the cards are made (the picker can be used).</summary>
    public bool Ready { get; private set; }

    /// <summary>Whether a player is in the game already (the picker was opened from the menu), so Back has somewhere to go.</summary>
    public bool CanGoBack => Profiles.Chosen || Profiles.All.Count <= 1;

    protected override IEnumerator r_startDelay()
    {
        AisleDashManager? manager = AisleDashManager.Instance;
        while (manager == null || !manager.ApplicationStarted)
        {
            yield return null;
            manager = AisleDashManager.Instance;
        }
        m_Elements?.Object(ProfilePickerScreen.BackButtonName).SetActive(CanGoBack);
        ShowCards();
        Ready = true;
        yield return new WaitForSeconds(0.5f);
        launch();
    }

    /// <summary>Makes the cards again from the index: one per player, in their order.</summary>
    public void ShowCards()
    {
        if (m_Cards == null || m_CardTemplate == null)
            return;
        foreach (Transform child in m_Cards.Children.ToList())
            Destroy(child.GameObject);
        foreach (ProfileInfo profile in Profiles.All)
        {
            GameObject card = Instantiate(m_CardTemplate, m_Cards);
            card.Name = ProfilePickerScreen.CardName(profile.Id);
            card.SetActive(true);
            string id = profile.Id;
            Transform t = card.Transform;
            if (t.Find(ProfilePickerScreen.CardNameChild)?.GetComponent<Text>() is { } name)
                name.Value = profile.Name;
            showPicture(t.Find(ProfilePickerScreen.CardPictureChild)?.GetComponent<Image>(), profile.Picture);
            card.GetComponent<Button>()?.OnClick.AddListener(() => Pick(id));
            buttonOf(t, ProfilePickerScreen.CardRenameChild)?.OnClick.AddListener(() => OpenRename(id));
            Button? remove = buttonOf(t, ProfilePickerScreen.CardRemoveChild);
            remove?.OnClick.AddListener(() => AskRemove(id));
            // A folder always has a player.
            remove?.GameObject.SetActive(Profiles.All.Count > 1);
        }
    }

    private static Button? buttonOf(Transform card, string name) =>
        (card.Find("CardButtons")?.Find(name) ?? card.Find(name))?.GetComponent<Button>();

    private static void showPicture(Image? image, string icon)
    {
        if (image == null || AisleDashManager.Instance is not { } manager)
            return;
        image.Sprite = manager.Pictures.ForIcon(icon);
        image.Color = Engine.Rendering.Color.White;
    }

    /// <summary>Plays as <paramref name="id"/> and opens the menu.</summary>
    public void Pick(string id)
    {
        if (m_busy)
            return;
        m_busy = true;
        PlayAudio("click");
        StartSequence(r_pick(id));
    }

    private IEnumerator r_pick(string id)
    {
        yield return ProfileSwitch.To(id);
        GoToScene(Start_View.MenuScene);
    }

    public void OpenAdd()
    {
        m_editing = null;
        m_picture = ProfilePictures.ForNew(Profiles.All);
        openEdit("New player", "");
    }

    public void OpenRename(string id)
    {
        if (Profiles.All.FirstOrDefault(p => p.Id == id) is not { } profile)
            return;
        m_editing = id;
        m_picture = profile.Picture;
        openEdit("Rename " + profile.Name, profile.Name);
    }

    private void openEdit(string title, string name)
    {
        PlayAudio("click");
        if (m_EditTitle != null)
            m_EditTitle.Value = title;
        m_NameField?.SetTextWithoutNotify(name);
        if (m_ProblemText != null)
            m_ProblemText.Value = "";
        showPicture(m_PicturePreview, m_picture);
        m_EditWindow?.Open();
    }

    public void NextPicture()
    {
        PlayAudio("switch");
        m_picture = ProfilePictures.Next(m_picture);
        showPicture(m_PicturePreview, m_picture);
    }

    /// <summary>Saves the window: a new player, or the new name. What is wrong with the name is said in the window, which stays open.</summary>
    public void SaveEdit()
    {
        string typed = m_NameField?.Text ?? "";
        string problem;
        bool ok;
        if (m_editing is { } id)
        {
            ok = Profiles.Rename(id, typed, out problem) && Profiles.SetPicture(id, m_picture);
        }
        else
        {
            ProfileInfo? added = Profiles.Add(typed, out problem);
            ok = added != null && Profiles.SetPicture(added.Id, m_picture);
        }
        if (!ok)
        {
            PlayAudio("back");
            if (m_ProblemText != null)
                m_ProblemText.Value = problem;
            return;
        }
        PlayAudio("click");
        m_EditWindow?.Close();
        ShowCards();
    }

    public void CancelEdit()
    {
        PlayAudio("back");
        m_EditWindow?.Close();
    }

    /// <summary>Asks, then removes a player and everything of theirs.</summary>
    public void AskRemove(string id)
    {
        if (Profiles.All.FirstOrDefault(p => p.Id == id) is not { } profile)
            return;
        PlayAudio("click");
        UIManager.Instance?.ShowConfirmationWindow("Remove " + profile.Name + "?", "",
            "All of " + profile.Name + "'s scores, lists and meal plans will be deleted from this computer. This cannot be undone.",
            () =>
            {
                UIManager.Instance?.CloseConfirmationWindow();
                StartSequence(r_remove(id));
            }, null);
    }

    private IEnumerator r_remove(string id)
    {
        // The player in the game has their files open: the game plays on as another before theirs go.
        yield return ProfileSwitch.AwayFrom(id);
        if (!Profiles.Remove(id, out string problem))
            SaveProblemNotice.ShowMessage(problem);
        ShowCards();
    }

    protected override void back()
    {
        if (m_EditWindow is { IsShown: true })
            CancelEdit();
        else if (CanGoBack && !m_busy)
            ExitView();
    }
}

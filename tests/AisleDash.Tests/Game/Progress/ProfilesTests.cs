/*
 * Runs the whole game with several player profiles over one temporary folder and checks that each
 * player's data, settings and attempts stay apart. Tests add players through the static Profiles
 * class, then change player through the manager, through the picker's cards or by starting the
 * game again on the same folder. Changes of view and profile take frames, so the helpers run the
 * game until the new state is there before anything is asserted. Results are checked both in the
 * running game and in the files of each profile's folder.
 */
using AisleDash.Engine.Platform;
using AisleDash.Game.App;
using AisleDash.Game.Content;
using AisleDash.Game.Progress;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Progress;

public sealed class ProfilesTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Not readonly, because two tests end the game and put a new one here; Dispose then ends
    /// whichever is current.
    /// </summary>
    private GameDriver m_game;

    /// <summary>
    /// Builds the driver without starting it, so each test calls StartGame itself.
    /// </summary>
    public ProfilesTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private void switchTo(string id)
    {
        // The switch is not finished when this call returns; reading PlayerData before the wait
        // ends could still show the other player.
        m_game.Manager.SwitchProfile(id);
        m_game.RunUntil(() => !m_game.Manager.SwitchingProfile, 10f, "profile " + id + " is loaded");
    }

    /// <summary>A part of the card of profile <paramref name="id"/> ("" for the card itself).</summary>
    private global::AisleDash.Engine.Core.Transform cardPart(string id, string path)
    {
        global::AisleDash.Engine.Core.Transform card = m_game.Find(ProfilePickerScreen.CardName(id)).Transform;
        return path == "" ? card : card.Find(path) ?? throw new InvalidOperationException("card " + id + " has no " + path);
    }

    private void clickCard(string id, string button = "")
    {
        // Brings the layout up to date first, since the click goes to the centre of the part's
        // rectangle on screen and a stale one would miss.
        global::AisleDash.Engine.UI.Canvas.ForceUpdateCanvases();
        // With no button named the card itself is clicked, otherwise the button under its
        // CardButtons child.
        m_game.ClickAt(cardPart(id, button == "" ? "" : "CardButtons/" + button).GameObject.GetComponent<global::AisleDash.Engine.UI.RectTransform>()!.ScreenRect.Center);
    }

    private string playerButtonText() =>
        m_game.FindElement(MenuScreen.PlayerButtonName).Transform.Find("Label")!.GetComponent<global::AisleDash.Engine.UI.Text>()!.PlainText;

    private string ownFile(string id, string name) => Path.Combine(DataFolder.ProfilePathIn(m_folder.Path, id), name);

    /// <summary>
    /// The view can exist before it can be used, so this waits for Ready and for the loading screen
    /// to go as well.
    /// </summary>
    private GameDriver pickerShown() =>
        m_game.RunUntil(() => m_game.View is ProfilePicker { Ready: true } && !UIManager.Instance!.LoadingShown, 10f, "the picker is on screen");

    private GameDriver menuShown() =>
        m_game.RunUntil(() => m_game.View is Menu_View && !UIManager.Instance!.LoadingShown, 10f, "the menu is on screen");

    /// <summary>
    /// Fills every kind of data for the first player, switches to Ben and back, and looks for leaks
    /// each way. Both scores use the id "s", so only the level, 3 or 1, tells them apart.
    /// </summary>
    [Fact]
    public void Two_players_never_see_each_others_lists_plans_meals_scores_or_settings()
    {
        m_game.StartGame();
        AisleDashManager m = m_game.Manager;
        m.SaveList(new ShoppingListData { Id = "list-ana", Name = "Ana's party" });
        m.SavePlanner(new MealPlannerData { Id = "plan-ana", Name = "Ana's week" });
        m.SaveMeal(new MealData { Id = "meal-ana", Name = "Ana's toast", Meal = MealSpec.Type.Breakfast, MealId = "" });
        m.SaveGameLevelScore(new PlayerData.LevelScore { Id = "s", Level_Id = 3, Score = 3, Success = true });
        Preferences.SetInt(UIManager.MutePreference, 1);
        ProfileInfo ben = Profiles.Add("Ben", out _)!;

        switchTo(ben.Id);

        Assert.Empty(m.PlayerData.Lists);
        Assert.Empty(m.PlayerData.Planners);
        Assert.Empty(m.PlayerData.Meals);
        Assert.Empty(m.PlayerData.GameLevelScores);
        // A player's own meals also appear among the manager's meals by type, so that collection
        // has to change with the player and not just PlayerData.
        Assert.DoesNotContain("meal-ana", m.Meals[MealSpec.Type.Breakfast]);
        Assert.Null(m.GetMeal("meal-ana"));
        Assert.Equal(0, Preferences.GetInt(UIManager.MutePreference));
        // The stored preference and the value the UI manager holds are two things; both must
        // follow the switch.
        Assert.False(UIManager.Instance!.Mute);
        m.SaveList(new ShoppingListData { Id = "list-ben", Name = "Ben's picnic" });
        m.SaveGameLevelScore(new PlayerData.LevelScore { Id = "s", Level_Id = 1, Score = 1, Success = true });

        switchTo("p1");

        Assert.Equal(["list-ana"], m.PlayerData.Lists.Keys);
        Assert.Equal([3], m.PlayerData.GameLevelScores.Keys);
        Assert.Contains("meal-ana", m.Meals[MealSpec.Type.Breakfast]);
        Assert.True(UIManager.Instance!.Mute);
        // On disk too: each player's files hold only their own.
        Assert.DoesNotContain("Ben's picnic", File.ReadAllText(ownFile("p1", "user.txt")));
        Assert.DoesNotContain("Ana's party", File.ReadAllText(ownFile(ben.Id, "user.txt")));
        // Shows that Ben's file was really written, without which the absence of Ana's list would
        // prove little.
        Assert.Contains("Ben's picnic", File.ReadAllText(ownFile(ben.Id, "user.txt")));
    }

    [Fact]
    public void Several_players_open_on_the_picker_and_a_card_plays_as_its_player()
    {
        m_game.StartGame();
        Profiles.Add("Ben", out _);
        // Goes into the field so that the helpers and Dispose work on the new game.
        m_game = restartGame();

        pickerShown();
        // Nobody has been chosen yet at this start, so there is no game to go back to.
        Assert.False(m_game.IsShown(ProfilePickerScreen.BackButtonName));
        Assert.Equal("Ben", cardPart("p2", ProfilePickerScreen.CardNameChild).GetComponent<global::AisleDash.Engine.UI.Text>()!.PlainText);
        clickCard("p2");
        menuShown();

        Assert.Equal("p2", DataFolder.Profile);
        Assert.Equal("Ready to shop, Ben?", playerButtonText());
        // The player's button takes them back to the picker, which now has a way back.
        m_game.ClickElement(MenuScreen.PlayerButtonName);
        pickerShown();
        Assert.True(m_game.IsShown(ProfilePickerScreen.BackButtonName));
    }

    private GameDriver restartGame()
    {
        // Folder and platform are taken before the old game is disposed and handed to the next, as
        // if the program were started again on the same machine.
        string dir = m_game.DataDir;
        var machine = m_game.Platform;
        m_game.Dispose();
        var next = new GameDriver(dataDir: dir, platform: machine);
        // With more than one profile the picker comes up instead of the menu, so waiting for the
        // menu would not end well.
        next.StartGame(waitForMenu: false);
        return next;
    }

    [Fact]
    public void A_name_the_picker_refuses_is_said_in_the_window_and_a_path_like_one_is_only_a_name()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.PlayerButtonName);
        pickerShown();

        // Four blanks clean down to nothing, so the window must stay open with the reason in it.
        m_game.ClickElement(ProfilePickerScreen.AddButtonName).RunFor(0.4f)
            .ClickElement(ProfilePickerScreen.NameFieldName).TypeText("    ")
            .ClickElement(ProfilePickerScreen.SaveButtonName).RunFor(0.4f);
        Assert.Equal(ProfileName.EmptyProblem, m_game.TextOf(ProfilePickerScreen.ProblemTextName));
        Assert.True(m_game.IsShown(ProfilePickerScreen.EditWindowName));

        m_game.ClickElement(ProfilePickerScreen.NameFieldName).TypeText("../../" + Profiles.Current!.Name)
            .ClickElement(ProfilePickerScreen.SaveButtonName).RunFor(0.4f);
        Assert.False(m_game.IsShown(ProfilePickerScreen.EditWindowName));

        // A new profile is added at the end of the list.
        ProfileInfo added = Profiles.All[^1];
        Assert.Equal(("p2", "../../Player 1"), (added.Id, added.Name));
        // Nothing in the folder is named after what was typed: the new player's folder, when it comes, is "p2".
        Assert.All(Directory.GetFileSystemEntries(m_folder.Path, "*", SearchOption.AllDirectories), e => Assert.DoesNotContain("Player", e));
        Assert.All(Directory.GetDirectories(Path.Combine(m_folder.Path, DataFolder.ProfilesFolder)), d => Assert.True(DataFolder.IsProfileId(Path.GetFileName(d))));
        // The same name twice would make two cards no one tells apart.
        Assert.Null(Profiles.Add(" player 1 ", out string problem));
        Assert.Equal(ProfileName.TakenProblem, problem);
    }

    /// <summary>
    /// Ben is the current player while being removed, the hardest case: the game has to change to
    /// the other player before it deletes the folder in use.
    /// </summary>
    [Fact]
    public void Removing_a_player_asks_first_then_takes_their_folder_and_attempts_and_never_the_one_in_the_game_unawares()
    {
        m_game.StartGame();
        ProfileInfo ben = Profiles.Add("Ben", out _)!;
        switchTo(ben.Id);
        m_game.Manager.SetLevelReached(5);
        // One row for each player, so the check below shows that only Ben's is deleted.
        AttemptHistory.Record(new AttemptRecord { Profile = Profiles.HistoryId, LevelId = "Level_05" });
        AttemptHistory.Record(new AttemptRecord { Profile = "p1", LevelId = "Level_01" });
        m_game.ClickElement(MenuScreen.PlayerButtonName);
        pickerShown();

        clickCard(ben.Id, ProfilePickerScreen.CardRemoveChild);
        m_game.RunFor(0.4f);
        Assert.True(m_game.IsShown(OverlayScreen.ConfirmationWindowName));
        // The click on the remove button only asks; nothing may be gone before the confirmation.
        Assert.True(File.Exists(ownFile(ben.Id, "save.data")));
        m_game.ClickElement(OverlayScreen.ConfirmationConfirmName);
        m_game.RunUntil(() => Profiles.All.Count == 1, 10f, "Ben is removed");

        // The game went on as the other player before Ben's files went.
        Assert.Equal("p1", DataFolder.Profile);
        Assert.False(Directory.Exists(DataFolder.ProfilePathIn(m_folder.Path, ben.Id)));
        Assert.Equal(["p1"], AttemptHistory.ReadAll().Select(a => a.Profile));
        Assert.Null(m_game.TryFind(ProfilePickerScreen.CardName(ben.Id)));
        // The last player stays.
        Assert.False(Profiles.Remove("p1", out _));
    }

    [Fact]
    public void Delete_my_data_deletes_the_current_players_files_only()
    {
        m_game.StartGame();
        ProfileInfo ben = Profiles.Add("Ben", out _)!;
        // Going to Ben and back leaves a save file in Ben's folder, which the deletion must then
        // spare.
        switchTo(ben.Id);
        switchTo("p1");
        Assert.True(File.Exists(ownFile(ben.Id, "save.data")));

        m_game.Manager.DeleteUserData();
        // Gives the game a second to run on, in which a late save could bring the deleted files
        // back.
        m_game.RunFor(1f);

        Assert.False(File.Exists(ownFile("p1", "save.data")));
        Assert.False(File.Exists(ownFile("p1", "user.txt")));
        Assert.True(File.Exists(ownFile(ben.Id, "save.data")));
        Assert.True(m_game.Platform.QuitRequested);
    }

    [Fact]
    public void A_profile_named_at_the_start_is_played_without_the_picker_and_an_unknown_one_is_refused()
    {
        m_game.StartGame();
        Profiles.Add("Ben", out _);
        string dir = m_game.DataDir;
        var machine = m_game.Platform;
        m_game.Dispose();

        m_game = new GameDriver(dataDir: dir, platform: machine);
        // The choice is made between building the driver and StartGame; a refusal lists the
        // existing names in their order.
        Assert.False(Profiles.ChooseAtStart("Nobody", out string problem));
        Assert.Equal("there is no profile named 'Nobody' (profiles: Player 1, Ben)", problem);
        Assert.True(Profiles.ChooseAtStart(" ben ", out _));
        // Two profiles would normally open the picker, but the choice already made leads straight
        // to the menu.
        m_game.StartGame();

        Assert.Equal("p2", DataFolder.Profile);
        Assert.Equal("Ready to shop, Ben?", playerButtonText());
    }
}

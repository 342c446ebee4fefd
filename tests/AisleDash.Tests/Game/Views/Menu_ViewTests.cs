using AisleDash.Engine.Core;
using AisleDash.Engine.Input;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Views;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Game.Views;

using Game = AisleDash.Game;

/// <summary>The main menu: the next level, the level cards, the tabs it reopens, the settings and playing from it.</summary>
public sealed class Menu_ViewTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private GameDriver m_game;

    public Menu_ViewTests() => m_game = new GameDriver(dataDir: m_folder.Path);

    public void Dispose()
    {
        m_game.Dispose();
        m_folder.Dispose();
    }

    private GameDriver backToMenu() =>
        m_game.RunUntil(() => m_game.View is Menu_View && !UIManager.Instance!.LoadingShown, 10f, "the menu is back");

    [Fact]
    public void Level_1_played_from_its_card_shows_its_stars_on_the_menu_afterwards()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.LevelsButtonName).ClickElement("Level_1");
        Assert.True(UIManager.Instance!.LoadingShown);
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Level: 1 }, 10f, "level 1 opens in its store");
        // The loading note goes as the start window opens, never on top of it.
        Assert.False(UIManager.Instance!.LoadingShown);
        m_game.PassStartWindow();

        m_game.CollectList().ReachLane("Lane1");
        // The cashier rings up the cart, then the level ends as the payment's success ends it.
        var lane = m_game.FindComponent<Game.Checkout.CheckOutStation>("Lane1");
        foreach (Game.Store.StoreItem item in m_game.LevelPlayer.GetItemsInCart())
            lane.OnItemCheckedOut.Invoke(item);
        m_game.RunFor(0.6f);
        m_game.LevelPlayer.EndLevel();
        int stars = m_game.LevelPlayer.Score;
        Assert.True(stars > 0);

        m_game.PressKey(KeyCode.Escape);
        backToMenu();
        Assert.Equal(1, m_game.Menu.CurrentTab); // the selection it was played from
        Level_Card card = m_game.Menu.m_levelCards[1];
        Assert.True(card.m_UnlockedBackground!.ActiveInHierarchy);
        int shown = card.m_UnlockedBackground!.Transform.FindDeep(MenuScreen.CardStarsChild)!.Children.Count(s => s.GameObject.ActiveSelf);
        Assert.Equal(stars, shown);
        Assert.True(m_game.Menu.m_levelCards[2].Button!.Interactable);
        Assert.False(m_game.Menu.m_levelCards[3].Button!.Interactable);
    }

    private Sprite? pictureOn(GameObject holder, string picture) =>
        holder.Transform.FindDeep(picture)!.GameObject.GetComponent<Image>()!.Sprite;

    [Fact]
    public void The_menu_shows_a_picture_on_every_button_and_a_padlock_cart_or_stars_on_each_card_by_its_state()
    {
        m_game.StartGame();
        var pictures = m_game.Manager.Pictures;
        foreach ((string button, string icon) in MenuScreen.ButtonIcons)
        {
            Sprite? shown = pictureOn(m_game.Find(button), MenuScreen.PictureName(button));
            Assert.True(shown != null && shown == pictures.ForIcon(icon), $"{button} shows {shown?.Name ?? "nothing"}, not {icon}");
        }
        Assert.NotEqual(pictureOn(m_game.Find(MenuScreen.PlayNextButtonName), MenuScreen.PictureName(MenuScreen.PlayNextButtonName)),
            pictureOn(m_game.Find(MenuScreen.SettingsButtonName), MenuScreen.PictureName(MenuScreen.SettingsButtonName)));
        Assert.Same(pictures.StoreFront, m_game.Find(MenuScreen.StoreFrontName).GetComponent<Image>()!.Sprite);

        m_game.Manager.PlayerData.GameLevelScores[1] = new PlayerData.LevelScore { Level_Id = 1, Score = 2, Success = true };
        m_game.Menu.UnlockLevels(1);
        m_game.ClickElement(MenuScreen.LevelsButtonName).RunFrames(2);
        (int Level, string Look, string Picture, string Icon)[] cards =
        [
            (1, MenuScreen.CardUnlockedChild, "Star1", "Star_Won"),
            (1, MenuScreen.CardUnlockedChild, "Slot3", "Star_Empty"),
            (2, MenuScreen.CardActiveChild, MenuScreen.PictureName(MenuScreen.CardActiveChild), "Play"),
            (3, MenuScreen.CardLockedChild, MenuScreen.PictureName(MenuScreen.CardLockedChild), "Lock"),
        ];
        foreach ((int level, string look, string picture, string icon) in cards)
        {
            GameObject shownLook = m_game.Find("Level_" + level).Transform.Find(look)!.GameObject;
            Assert.True(shownLook.ActiveInHierarchy, $"level {level} shows its {look}");
            Assert.Same(pictures.ForIcon(icon), pictureOn(shownLook, picture));
        }
        Assert.Equal(2, m_game.Find("Level_1").Transform.FindDeep(MenuScreen.CardStarsChild)!.Children.Count(s => s.GameObject.ActiveSelf));

        // Each lesson has a picture of its own.
        m_game.PressKey(KeyCode.Escape).ClickElement(MenuScreen.LearnButtonName).RunFrames(2);
        var lessons = new List<Sprite?>();
        foreach (int level in m_game.Manager.Levels[LevelType.Learn].Keys.Order())
        {
            var spec = (LearnSpec)m_game.Manager.Levels[LevelType.Learn][level];
            Sprite? shown = pictureOn(m_game.Find(MenuScreen.LearnCardName(level)), MenuScreen.LearnCardPictureChild);
            Assert.True(shown != null && shown == pictures.ForIcon(spec.Icon), $"lesson {level} shows {shown?.Name ?? "nothing"}, not {spec.Icon}");
            lessons.Add(shown);
        }
        Assert.Equal(lessons.Count, lessons.Distinct().Count());
    }

    /// <summary>The screen rectangles of what a card shows along its foot: the pictures and words of its look.</summary>
    private static IEnumerable<Rect> footOf(GameObject look) =>
        look.GetComponentsInChildren<Graphic>()
            .Where(g => g.GameObject != look && g.GameObject.ActiveInHierarchy && g.Transform.ChildCount == 0)
            .Select(g => g.RectTransform.ScreenRect);

    [Fact]
    public void Each_level_card_shows_its_skill_in_its_looks_colour_between_the_number_and_the_foot()
    {
        m_game.StartGame();
        m_game.Manager.PlayerData.GameLevelScores[1] = new PlayerData.LevelScore { Level_Id = 1, Score = 3, Success = true };
        m_game.Menu.UnlockLevels(1);
        m_game.ClickElement(MenuScreen.LevelsButtonName).RunFrames(2);
        Canvas.ForceUpdateCanvases();

        Dictionary<int, LevelSpec> levels = m_game.Manager.Levels[LevelType.Game];
        Assert.Equal(levels.Keys.Order(), m_game.Menu.m_levelCards.Keys.Order());
        foreach ((int level, Level_Card card) in m_game.Menu.m_levelCards)
        {
            Text skill = card.m_LevelSkill!;
            Text number = card.m_LevelText!;
            Assert.Equal(levels[level].Skill, skill.Value);
            Assert.Equal(number.Color, skill.Color);

            // The whole skill fits its two lines (shrunk if it must), and those lie under the number and over the foot.
            Rect local = skill.RectTransform.Rect;
            TextLayout layout = skill.CurrentLayout;
            Assert.True(layout.Height <= local.Height + 0.5f && layout.Width <= local.Width + 0.5f,
                $"level {level}: \"{skill.Value}\" takes {layout.Width}x{layout.Height} of {local.Width}x{local.Height}");
            Rect at = skill.RectTransform.ScreenRect;
            Rect numberAt = number.RectTransform.ScreenRect;
            float numberBottom = numberAt.YMax - number.CurrentLayout.Height * numberAt.Height / number.RectTransform.Rect.Height;
            Assert.True(at.YMax <= numberBottom + 0.5f, $"level {level}: the skill reaches into the number");
            GameObject look = new[] { card.m_LockedBackground, card.m_ActiveBackground, card.m_UnlockedBackground }.Single(b => b!.ActiveSelf)!;
            Assert.All(footOf(look), foot => Assert.True(foot.YMax <= at.YMin + 0.5f, $"level {level}: its foot reaches into the skill"));
        }
        Assert.NotEqual(m_game.Menu.m_levelCards[1].m_LevelSkill!.Color, m_game.Menu.m_levelCards[2].m_LevelSkill!.Color);

        // A level without a skill has a card without the line.
        levels[3].Skill = "";
        m_game.Menu.m_levelCards[3].SetLevelCard(3);
        Assert.Equal("", m_game.Menu.m_levelCards[3].m_LevelSkill!.Value);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, -1)] // every level passed: the last one again
    public void The_label_and_the_next_level_follow_the_level_reached(int reached, int next)
    {
        m_game.StartGame(waitForMenu: false);
        int count = m_game.Manager.GameLevelCount;
        if (reached < 0)
            (reached, next) = (count, count);
        m_game.Manager.PlayerData.LastGameLevelReached = reached;
        m_game.RunUntil(() => m_game.View is Menu_View && !UIManager.Instance!.LoadingShown, 10f, "the menu");

        Assert.Equal("Lv. " + next, m_game.TextOf(MenuScreen.GameLevelTextName));
        m_game.ClickElement(MenuScreen.PlayNextButtonName);
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { } l && l.Level == next, 10f, $"level {next} opens");
    }

    [Fact]
    public void The_learn_tab_is_reopened_after_its_level_and_the_main_panel_after_one_started_there()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.LearnButtonName).ClickElement(MenuScreen.LearnCardName(1));
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Type: LevelType.Learn }, 10f, "learn level 1 opens");
        Market_View.Current!.ExitView();
        backToMenu();
        Assert.Equal(2, m_game.Menu.CurrentTab);
        Assert.True(m_game.IsShown(MenuScreen.LearnMenuPanelName));

        m_game.PressKey(KeyCode.Escape); // back to the main panel
        Assert.Equal(0, m_game.Menu.CurrentTab);
        m_game.ClickElement(MenuScreen.PlayNextButtonName);
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer is not null, 10f, "the next level opens");
        Market_View.Current!.ExitView();
        backToMenu();
        Assert.Equal(0, m_game.Menu.CurrentTab);
    }

    [Fact]
    public void A_double_tap_on_a_card_plays_the_level_once()
    {
        m_game.StartGame();
        m_game.Menu.PlayLevel(LevelType.Game, 1);
        LevelData first = ViewManager.Instance!.GetOneShotParameter<LevelData>(ViewManager.LevelParameter)!;
        m_game.Menu.PlayLevel(LevelType.Game, 1);
        Assert.Same(first, ViewManager.Instance.GetOneShotParameter<LevelData>(ViewManager.LevelParameter));
    }

    [Fact]
    public void Mute_chosen_in_the_settings_is_stored_and_silences_the_next_start_before_the_menu()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        m_game.ClickElement(MenuScreen.MuteToggleName).ClickElement(MenuScreen.VibrationToggleName).ClickElement(MenuScreen.ReduceMotionToggleName);
        Assert.Equal(1, Preferences.GetInt("Mute"));
        Assert.Equal(1, Preferences.GetInt("ReduceMotion"));
        Assert.Equal(1, Preferences.GetInt("NoVibration"));
        Assert.True(UIManager.Instance!.Mute);
        Preferences.Save();

        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame(waitForMenu: false);
        Assert.True(UIManager.Instance!.Mute);
        Assert.True(UIManager.Instance.NoVibration);
        Assert.True(UIManager.Instance.ReduceMotion);
        backToMenu();
        Assert.True(m_game.Menu.m_MuteToggle!.IsOn);
        Assert.True(m_game.Menu.m_VibrationToggle!.IsOn);
        Assert.True(m_game.Menu.m_ReduceMotionToggle!.IsOn);
    }

    /// <summary>The colours of every text the menu draws this frame.</summary>
    private static HashSet<Color> textColours()
    {
        var list = new UiDrawList();
        new UiDrawListBuilder().Build(list);
        return list.Commands.ToArray().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Color.WithAlpha(1f)).ToHashSet();
    }

    [Fact]
    public void High_contrast_chosen_in_the_settings_redraws_the_menu_at_once_and_holds_at_the_next_start()
    {
        m_game.StartGame();
        Assert.Contains(Theme.Colors.Text, textColours());
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        m_game.ClickElement(MenuScreen.HighContrastToggleName).RunFrames(1);
        Assert.Equal(1, Preferences.GetInt(UiContrast.PreferenceKey));
        Assert.True(UiContrast.High);
        var high = textColours();
        Assert.Contains(Theme.HighContrast.Text, high);
        Assert.DoesNotContain(Theme.Colors.Text, high);
        Preferences.Save();

        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        Assert.True(UiContrast.High);
        Assert.True(m_game.Menu.m_HighContrastToggle!.IsOn);
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        m_game.ClickElement(MenuScreen.HighContrastToggleName).RunFrames(1);
        Assert.False(UiContrast.High);
        Assert.Contains(Theme.Colors.Text, textColours());
    }

    [Fact]
    public void A_stored_high_contrast_that_is_not_0_or_1_is_a_warning_and_the_usual_look()
    {
        Preferences.SetInt(UiContrast.PreferenceKey, 2);
        Preferences.Save();
        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        Assert.False(UiContrast.High);
        Assert.Contains(m_game.Log.OfLevel(AisleDash.Engine.Diagnostics.LogLevel.Warning), e => e.Message.Contains(UiContrast.PreferenceKey));
        Assert.Equal(0, Preferences.GetInt(UiContrast.PreferenceKey, -1));
    }

    [Fact]
    public void Graphics_chosen_in_the_settings_are_stored_and_shown_again_at_the_next_start()
    {
        m_game.StartGame();
        Menu_View menu = m_game.Menu;
        Assert.True(menu.m_QualityToggle!.IsOn); // high and smooth edges until the player chooses
        Assert.True(menu.m_MultisamplingToggle!.IsOn);
        Assert.False(GraphicsSettings.QualityChosen);
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        m_game.ClickElement(MenuScreen.QualityToggleName).ClickElement(MenuScreen.MultisamplingToggleName).ClickElement(MenuScreen.FPSToggleName);
        Assert.Equal("low", Preferences.GetString(GraphicsSettings.QualityKey));
        Assert.Equal(0, Preferences.GetInt(GraphicsSettings.MultisamplingKey, 1));
        Assert.True(GraphicsSettings.ShowFrameTimes);
        Assert.True(m_game.IsShown(OverlayScreen.FPSCounterName));
        // Its shortcut switches it back off, and the switch follows.
        m_game.Input.TapKey(UIManager.FPSKey);
        m_game.RunFrames(2);
        Assert.False(m_game.Menu.m_FPSToggle!.IsOn);
        Assert.False(GraphicsSettings.ShowFrameTimes);
        m_game.ClickElement(MenuScreen.FPSToggleName);
        Preferences.Save();

        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        Assert.False(m_game.Menu.m_QualityToggle!.IsOn);
        Assert.False(m_game.Menu.m_MultisamplingToggle!.IsOn);
        Assert.True(m_game.Menu.m_FPSToggle!.IsOn);
        Assert.True(m_game.IsShown(OverlayScreen.FPSCounterName));

        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f).ClickElement(MenuScreen.QualityToggleName);
        Assert.Equal(GraphicsQuality.High, GraphicsSettings.Quality);
        Assert.True(GraphicsSettings.QualityChosen);
    }

    [Fact]
    public void The_pace_button_steps_through_the_paces_names_the_one_in_force_and_keeps_it_to_the_next_start()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        string label() => m_game.Menu.m_PaceButton!.GetComponentInChildren<Text>(includeInactive: true)!.PlainText;
        var seen = new List<(string, int)> { (label(), Preferences.GetInt(LevelPace.PreferenceKey)) };
        for (int i = 0; i < 3; i++)
        {
            m_game.ClickElement(MenuScreen.PaceButtonName);
            seen.Add((label(), Preferences.GetInt(LevelPace.PreferenceKey)));
        }
        Assert.Equal([("Time: normal", 0), ("Time: × 1.5", 1), ("Time: no clock", 2), ("Time: normal", 0)], seen);

        m_game.ClickElement(MenuScreen.PaceButtonName).ClickElement(MenuScreen.PaceButtonName);
        Preferences.Save();
        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        Assert.Equal(("Time: no clock", LevelPace.Off), (label(), LevelPace.Current));
    }

    [Fact]
    public void The_sharpest_3D_switch_keeps_the_3D_view_full_and_is_shown_again_at_the_next_start()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        Assert.False(m_game.Menu.m_RenderScaleToggle!.IsOn); // the frame rate decides until the player chooses
        m_game.ClickElement(MenuScreen.RenderScaleToggleName);
        Assert.Equal(RenderScaleMode.Full, GraphicsSettings.RenderScale);
        Preferences.Save();

        m_game.Dispose();
        m_game = new GameDriver(dataDir: m_folder.Path);
        m_game.StartGame();
        Assert.True(m_game.Menu.m_RenderScaleToggle!.IsOn);
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f).ClickElement(MenuScreen.RenderScaleToggleName);
        Assert.Equal("auto", Preferences.GetString(GraphicsSettings.RenderScaleKey));
    }

    [Fact]
    public void Full_screen_in_the_settings_is_the_preference_and_the_switch_shows_a_change_made_by_the_keys()
    {
        m_game.StartGame();
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        Assert.False(m_game.Menu.m_FullScreenToggle!.IsOn);
        m_game.ClickElement(MenuScreen.FullScreenToggleName);
        Assert.True(GraphicsSettings.FullScreen);
        m_game.Input.TapKey(KeyCode.Escape);
        m_game.RunFrames(30);

        GraphicsSettings.FullScreen = false; // as F11 in the window does
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        Assert.False(m_game.Menu.m_FullScreenToggle!.IsOn);
    }

    [Fact]
    public void The_guide_switched_on_in_the_settings_draws_its_path_in_the_next_level()
    {
        m_game.StartGame();
        Assert.False(m_game.Menu.m_GuideToggle!.IsOn);
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f);
        m_game.ClickElement(MenuScreen.GuideToggleName);
        Assert.Equal(1, Preferences.GetInt(GuidePath.PreferenceKey));

        m_game.Menu.PlayLevel(LevelType.Game, 1);
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.Level is { Level: 1 }, 10f, "level 1 opens in its store");
        m_game.PassStartWindow();
        m_game.RunUntil(() => Market_View.Current?.LevelPlayer?.CurrentStatus == LevelPlayer.Status.Shopping, 20f, "level 1 is being shopped");
        GuidePath guide = m_game.FindComponent<GuidePath>(GuidePath.ObjectName);
        m_game.RunUntil(() => guide.ShownDots > 0, 5f, "the guide's dots are on the floor");
        Assert.True(guide.Shown);
    }

    [Fact]
    public void Unlocking_5_makes_levels_1_to_6_selectable_with_6_as_the_next()
    {
        m_game.StartGame();
        m_game.Menu.UnlockLevels(5);
        Assert.Equal(5, m_game.Manager.PlayerData.LastGameLevelReached);
        for (int n = 1; n <= 7; n++)
            Assert.Equal(n <= 6, m_game.Menu.m_levelCards[n].Button!.Interactable);
        Assert.True(m_game.Menu.m_levelCards[6].m_ActiveBackground!.ActiveSelf);
        Assert.Equal("Lv. 6", m_game.TextOf(MenuScreen.GameLevelTextName));
    }

    [Fact]
    public void Deleting_the_data_asks_first_then_removes_the_user_files_and_quits()
    {
        m_game.StartGame();
        Assert.True(File.Exists(m_game.UserBinaryPath));
        m_game.ClickElement(MenuScreen.SettingsButtonName).RunFor(0.4f).ClickElement(MenuScreen.DeleteDataButtonName).RunFor(0.4f);
        Assert.True(File.Exists(m_game.UserBinaryPath));
        m_game.ClickElement(OverlayScreen.ConfirmationConfirmName).RunFor(1f);
        Assert.False(File.Exists(m_game.UserBinaryPath));
        Assert.Contains("quit", m_game.Platform.Requests);
    }

    [Theory]
    [InlineData("https://aisledash.example/privacy", "open https://aisledash.example/privacy")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    public void The_privacy_policy_opens_only_a_web_address(string url, string? request)
    {
        m_game.StartGame();
        m_game.Menu.PrivacyPolicyUrl = url;
        m_game.Menu.GoToPrivacyPolicy();
        Assert.Equal(request, m_game.Platform.Requests.LastOrDefault(r => r.StartsWith("open", StringComparison.Ordinal)));
    }
}

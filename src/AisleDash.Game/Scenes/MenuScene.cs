/*
 * Builds the menu scene by creating its screens and joining their elements to one Menu_View. Build
 * reads the settings, fills the view's fields, sets the toggles to the current preferences, and
 * only then attaches listeners through bind, keysWindow and the two tab builders. Buttons mostly
 * go through click, which pairs a sound with an action, while toggles pass their new value to the
 * view. The planner, list, meal and progress screens are built separately and handed to the view
 * as further tabs, reached by ShowTab with a tab number. LoadSettings checks the authored values
 * one at a time, so a bad one costs only itself.
 */
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Engine.UI.Widgets;
using AisleDash.Game.Content;
using AisleDash.Game.Level;
using AisleDash.Game.Planner;
using AisleDash.Game.Views;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Scenes;

/// <summary>
/// The scene "Menu": the menu screen and its view, wired together. Its authored settings (the privacy
/// policy's address, the daily store) are assets/Scenes/Menu.json.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Also the stem of the settings file, Menu.json, so the two have to change together.
    /// </summary>
    public const string Name = "Menu";

    public static void Register() => SceneManager.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        // Read first because the privacy address and the daily store's name are needed while the
        // view is being filled.
        MenuSettings settings = LoadSettings();
        var screen = new MenuScreen();
        screen.Build();
        UiElements e = screen.Elements;

        Menu_View view = new GameObject("Menu_View").AddComponent<Menu_View>();
        view.Name = "Menu";
        view.m_Canvas = e.Get<Canvas>(MenuScreen.CanvasName);
        view.PrivacyPolicyUrl = settings.PrivacyPolicyUrl;
        view.m_DailyStore = ContentLibrary.Current.LoadStore(settings.m_DailyStore);
        // LoadSettings accepts an authored store only after loading it, so this warning is mainly
        // about the default name failing to load. The menu is still built, with no daily store on
        // the view.
        if (view.m_DailyStore == null)
            Debug.LogWarning("Content: Menu names " + settings.m_DailyStore + ", which does not exist");

        view.m_MainMenuPanel = e.Object(MenuScreen.MainMenuPanelName);
        view.m_GameLevelText = e.Get<Text>(MenuScreen.GameLevelTextName);
        view.m_LevelMenuPanel = e.Object(MenuScreen.LevelMenuPanelName);
        view.m_LevelsParent = e.Object(MenuScreen.LevelsParentName).Transform;
        // The view receives the screen's own hidden card, already given its Level_Card component,
        // as the object to copy level cards from.
        view.m_LevelPrefab = levelCardTemplate(e.Object(MenuScreen.LevelCardTemplateName));
        view.m_LearnMenuPanel = e.Object(MenuScreen.LearnMenuPanelName);
        view.m_LearnCards = learnCards(e);
        view.m_DailyButton = e.Get<Button>(MenuScreen.DailyButtonName);
        view.m_DailyMarker = e.Object(MenuScreen.DailyMarkerName);
        view.m_DailyText = e.Get<Text>(MenuScreen.DailyTextName);
        view.m_SettingsWindow = e.Get<WindowWidget>(MenuScreen.SettingsWindowName);
        view.m_MuteToggle = e.Get<Toggle>(MenuScreen.MuteToggleName);
        view.m_VibrationToggle = e.Get<Toggle>(MenuScreen.VibrationToggleName);
        view.m_FPSToggle = e.Get<Toggle>(MenuScreen.FPSToggleName);
        view.m_GuideToggle = e.Get<Toggle>(MenuScreen.GuideToggleName);
        view.m_RunningTotalToggle = e.Get<Toggle>(MenuScreen.RunningTotalToggleName);
        view.m_QualityToggle = e.Get<Toggle>(MenuScreen.QualityToggleName);
        view.m_MultisamplingToggle = e.Get<Toggle>(MenuScreen.MultisamplingToggleName);
        // The toggles show the settings before anything can change them.
        view.m_MuteToggle.SetIsOnWithoutNotify(UIManager.Instance?.Mute ?? false);
        // With no UIManager the toggles that read from it show off. Setting them without notifying
        // keeps this first display from counting as a change made by the player.
        view.m_VibrationToggle.SetIsOnWithoutNotify(UIManager.Instance?.NoVibration ?? false);
        // This starting value matters more than the others, because the listener attached in bind
        // calls ToggleFPS without telling it the toggle's new state.
        view.m_FPSToggle.SetIsOnWithoutNotify(UIManager.Instance?.FPSShown ?? false);
        view.m_GuideToggle.SetIsOnWithoutNotify(GuidePath.PreferenceOn);
        view.m_RunningTotalToggle.SetIsOnWithoutNotify(LevelHud.RunningTotalOn);
        view.m_PaceButton = e.Get<Button>(MenuScreen.PaceButtonName);
        view.m_SpeedButton = e.Get<Button>(MenuScreen.SpeedButtonName);
        view.m_TextSizeButton = e.Get<Button>(MenuScreen.TextSizeButtonName);
        // Needs m_TextSizeButton, so it has to follow the assignment above.
        view.ShowTextSize();
        view.m_MovingCartsToggle = e.Get<Toggle>(MenuScreen.MovingCartsToggleName);
        view.m_ReduceMotionToggle = e.Get<Toggle>(MenuScreen.ReduceMotionToggleName);
        view.m_ReduceMotionToggle.SetIsOnWithoutNotify(UIManager.Instance?.ReduceMotion ?? false);
        // Called once the pace button, the speed button and the moving-carts toggle are all on the
        // view. That toggle is given no starting value in this method.
        view.ShowPace();
        // The toggle has two states, so it is on for High and off for whatever other quality is
        // set. The render scale toggle below treats Full in the same way.
        view.m_QualityToggle.SetIsOnWithoutNotify(GraphicsSettings.Quality == GraphicsQuality.High);
        view.m_MultisamplingToggle.SetIsOnWithoutNotify(GraphicsSettings.Multisampling);
        view.m_FullScreenToggle = e.Get<Toggle>(MenuScreen.FullScreenToggleName);
        view.m_FullScreenToggle.SetIsOnWithoutNotify(GraphicsSettings.FullScreen);
        // Another player's preferences may have come in since the game started.
        ReadAloudSetting.Apply();
        view.m_ReadAloudToggle = e.Get<Toggle>(MenuScreen.ReadAloudToggleName);
        view.m_ReadAloudToggle.SetIsOnWithoutNotify(ReadAloudSetting.On);
        view.m_TapToGoToggle = e.Get<Toggle>(MenuScreen.TapToGoToggleName);
        view.m_TapToGoToggle.SetIsOnWithoutNotify(Player.TapToGo.PreferenceOn);
        view.m_HighContrastToggle = e.Get<Toggle>(MenuScreen.HighContrastToggleName);
        view.m_HighContrastToggle.SetIsOnWithoutNotify(UiContrast.High);
        view.m_RenderScaleToggle = e.Get<Toggle>(MenuScreen.RenderScaleToggleName);
        view.m_RenderScaleToggle.SetIsOnWithoutNotify(GraphicsSettings.RenderScale == RenderScaleMode.Full);

        // Without an application manager there are no pictures to draw from, so the store front
        // and the player button stay as the screen built them.
        if (App.AisleDashManager.Instance is { } manager)
        {
            Image front = e.Get<Image>(MenuScreen.StoreFrontName);
            front.Sprite = manager.Pictures.StoreFront;
            front.Color = Engine.Rendering.Color.White;
            showPlayer(e, manager);
        }

        // Listeners are attached after the toggles have their starting values, and the steps below
        // add the buttons that lead to the other screens.
        bind(view, e);
        view.m_KeysWindow = keysWindow(view, e);
        buildPlannerTabs(view, e);
        buildProgressTab(view, e);
    }

    /// <summary>The player's progress as the menu's tab 6.</summary>
    private static void buildProgressTab(Menu_View view, UiElements e)
    {
        // A screen of its own, with its own elements: its panel and back button are looked up
        // there, while the button that opens it belongs to the menu's elements.
        var progress = new Progress.ProgressScreen();
        progress.Build();
        view.m_ProgressPanel = progress.Elements.Object(Progress.ProgressScreen.TabName);
        view.m_Progress = progress.Tab;
        click(view, e, MenuScreen.ProgressButtonName, "switch", () => view.ShowTab(Menu_View.ProgressTabIndex));
        Button back = progress.Elements.Get<Button>(Progress.ProgressScreen.BackButtonName);
        // Wired by hand in the same order as click does it, the sound first and then the return to
        // the main menu, which is tab 0.
        back.OnClick.AddListener(() => view.PlayAudio("back"));
        back.OnClick.AddListener(() => view.ShowTab(0));
    }

    /// <summary>The meal planner, shopping lists and meal editor as the menu's tabs 3, 4 and 5.</summary>
    private static void buildPlannerTabs(Menu_View view, UiElements e)
    {
        var lists = new ShoppingListScreen();
        lists.Build();
        var planner = new MealPlannerScreen();
        planner.Build();
        var meals = new MealEditorScreen();
        meals.Build();
        // One host is shared by the three screens and is given the shopping list, so the list
        // screen has to be built before it. Each screen's Menu is set to this host before the tab
        // buttons are wired.
        var host = new MenuPlannerHost(view, lists.List);
        lists.List.Menu = host;
        planner.Planner.Menu = host;
        meals.Editor.Menu = host;
        view.m_PlannerPanel = planner.Elements.Object(MealPlannerScreen.TabName);
        view.m_ListPanel = lists.Elements.Object(ShoppingListScreen.TabName);
        view.m_MealEditorPanel = meals.Elements.Object(MealEditorScreen.TabName);
        view.m_Planner = planner.Planner;
        view.m_List = lists.List;
        view.m_MealEditor = meals.Editor;
        // These numbers must agree with the tabs Menu_View.ShowTab knows. Across this class 0 is
        // the main menu, 1 the levels, 2 the learn cards, 3 the planner, 4 the lists and 5 the
        // meal editor.
        click(view, e, MenuScreen.PlannerButtonName, "switch", () => view.ShowTab(3));
        click(view, e, MenuScreen.ListsButtonName, "switch", () => view.ShowTab(4));
        click(view, e, MenuScreen.MealsButtonName, "switch", () => view.ShowTab(5));
    }

    /// <summary>The player button: who is playing, with their picture (a folder that takes no profiles keeps the plain greeting).</summary>
    private static void showPlayer(UiElements e, App.AisleDashManager manager)
    {
        // With no current profile the button keeps the label and picture it was built with.
        if (Progress.Profiles.Current is not { } player)
            return;
        Button button = e.Get<Button>(MenuScreen.PlayerButtonName);
        // A button without a "Label" child only loses the greeting; the picture below is still
        // set. For a player named Sam the label reads "Ready to shop, Sam?".
        if (button.Transform.Find("Label")?.GetComponent<Text>() is { } word)
            word.Value = "Ready to shop, " + player.Name + "?";
        Image picture = e.Get<Image>(MenuScreen.PlayerPictureName);
        picture.Sprite = manager.Pictures.ForIcon(player.Picture);
        picture.Color = Engine.Rendering.Color.White;
    }

    /// <summary>
    /// Connects the menu's own controls to the view. It must run once per built menu, since each
    /// call adds listeners and a second one would double the sounds and actions.
    /// </summary>
    private static void bind(Menu_View view, UiElements e)
    {
        click(view, e, MenuScreen.PlayNextButtonName, "click", view.PlayNextGameLevel);
        click(view, e, MenuScreen.DailyButtonName, "click", view.StartDailyDash);
        click(view, e, MenuScreen.LevelsButtonName, "switch", () => view.ShowTab(1));
        click(view, e, MenuScreen.LearnButtonName, "switch", () => view.ShowTab(2));
        click(view, e, MenuScreen.LevelsBackButtonName, "back", () => view.ShowTab(0));
        click(view, e, MenuScreen.LearnBackButtonName, "back", () => view.ShowTab(0));
        // This is the settings window, not the MenuSettings read from the file; its own Open and
        // Close serve as the button actions.
        WindowWidget settings = e.Get<WindowWidget>(MenuScreen.SettingsWindowName);
        click(view, e, MenuScreen.SettingsButtonName, "click", settings.Open);
        click(view, e, MenuScreen.SettingsCloseButtonName, "back", settings.Close);
        click(view, e, MenuScreen.PaceButtonName, "switch", view.CyclePace);
        click(view, e, MenuScreen.SpeedButtonName, "switch", view.CycleSpeed);
        click(view, e, MenuScreen.TextSizeButtonName, "switch", view.CycleTextSize);
        e.Get<Toggle>(MenuScreen.MovingCartsToggleName).OnValueChanged.AddListener(view.ShowMovingCarts);
        e.Get<Toggle>(MenuScreen.ReduceMotionToggleName).OnValueChanged.AddListener(view.SetReduceMotion);
        // The level count is asked for inside the lambda, at the moment of the click, so it does
        // not depend on what the manager held when the menu was built. Without a manager the count
        // is 0.
        click(view, e, MenuScreen.UnlockButtonName, "click", () => view.UnlockLevels(aisleDashManagerLevels()));
        click(view, e, MenuScreen.PrivacyButtonName, "click", view.GoToPrivacyPolicy);
        click(view, e, MenuScreen.DeleteDataButtonName, "click", view.AskDeleteUserData);
        click(view, e, MenuScreen.TeacherButtonName, "click", () => view.GoToScene(Progress.TeacherArea.SceneName));
        click(view, e, MenuScreen.PlayerButtonName, "click", () => view.GoToScene(Progress.ProfilePicker.SceneName));
        e.Get<Toggle>(MenuScreen.MuteToggleName).OnValueChanged.AddListener(view.Mute);
        e.Get<Toggle>(MenuScreen.VibrationToggleName).OnValueChanged.AddListener(view.DisableVibration);
        // The new value is dropped because ToggleFPS takes none, so the toggle and the counter
        // agree only if they started out alike, which Build sees to from FPSShown.
        e.Get<Toggle>(MenuScreen.FPSToggleName).OnValueChanged.AddListener(_ => view.ToggleFPS());
        e.Get<Toggle>(MenuScreen.GuideToggleName).OnValueChanged.AddListener(view.ShowGuide);
        e.Get<Toggle>(MenuScreen.RunningTotalToggleName).OnValueChanged.AddListener(view.ShowRunningTotal);
        e.Get<Toggle>(MenuScreen.QualityToggleName).OnValueChanged.AddListener(view.SetHighQuality);
        e.Get<Toggle>(MenuScreen.MultisamplingToggleName).OnValueChanged.AddListener(view.SetMultisampling);
        e.Get<Toggle>(MenuScreen.FullScreenToggleName).OnValueChanged.AddListener(view.SetFullScreen);
        e.Get<Toggle>(MenuScreen.ReadAloudToggleName).OnValueChanged.AddListener(view.SetReadAloud);
        e.Get<Toggle>(MenuScreen.TapToGoToggleName).OnValueChanged.AddListener(view.SetTapToGo);
        e.Get<Toggle>(MenuScreen.HighContrastToggleName).OnValueChanged.AddListener(view.SetHighContrast);
        e.Get<Toggle>(MenuScreen.RenderScaleToggleName).OnValueChanged.AddListener(view.SetFullRenderScale);
        // F11 may have changed it since the menu was built.
        e.Get<Button>(MenuScreen.SettingsButtonName).OnClick.AddListener(() => view.m_FullScreenToggle?.SetIsOnWithoutNotify(GraphicsSettings.FullScreen));
        // Toggles do not pass through click, so their sound is added here, after the listeners
        // that apply the settings. A new toggle needs an entry in this list as well as its own
        // listener above, or it changes silently.
        foreach (string name in new[]
                 {
                     MenuScreen.MuteToggleName, MenuScreen.VibrationToggleName, MenuScreen.FPSToggleName, MenuScreen.GuideToggleName, MenuScreen.RunningTotalToggleName,
                     MenuScreen.QualityToggleName, MenuScreen.MultisamplingToggleName, MenuScreen.MovingCartsToggleName,
                     MenuScreen.ReduceMotionToggleName, MenuScreen.FullScreenToggleName, MenuScreen.ReadAloudToggleName,
                     MenuScreen.TapToGoToggleName, MenuScreen.HighContrastToggleName, MenuScreen.RenderScaleToggleName,
                 })
            e.Get<Toggle>(name).OnValueChanged.AddListener(_ => view.PlayAudio("switch"));
    }

    /// <summary>"Unlock all levels": every game level there is.</summary>
    private static int aisleDashManagerLevels() => App.AisleDashManager.Instance?.GameLevelCount ?? 0;

    /// <summary>The keys window over the settings, opened by their Keys button.</summary>
    private static KeysWindow keysWindow(Menu_View view, UiElements menu)
    {
        var screen = new KeysScreen();
        screen.Build();
        UiElements e = screen.Elements;
        // The component goes on the same object that carries the WindowWidget, which is why one
        // name serves both lookups.
        KeysWindow keys = e.Object(KeysScreen.WindowName).AddComponent<KeysWindow>();
        keys.Window = e.Get<WindowWidget>(KeysScreen.WindowName);
        keys.Message = e.Get<Text>(KeysScreen.MessageName);
        // Each pass has its own action variable, so every button's lambda listens for its own
        // action rather than the last one. The button is also stored under its action, which lets
        // KeysWindow find it again.
        foreach (var action in Engine.Input.KeyBindings.Actions)
        {
            Button button = e.Get<Button>(KeysScreen.KeyButtonName(action));
            keys.KeyButtons[action] = button;
            click(view, e, KeysScreen.KeyButtonName(action), "click", () => keys.Listen(action));
        }
        click(view, e, KeysScreen.ResetButtonName, "switch", keys.ResetKeys);
        click(view, e, KeysScreen.DoneButtonName, "back", keys.Close);
        // The opening button sits in the settings of the menu screen, hence the lookup in menu;
        // the buttons above belong to the keys screen's elements.
        click(view, menu, MenuScreen.KeysButtonName, "click", keys.Open);
        return keys;
    }

    /// <summary>
    /// Adds two listeners to the named button, the sound and then the action. The sound is fixed
    /// here, but PlayAudio is called on the view at each click. Calling this twice for one button
    /// would run both twice.
    /// </summary>
    private static void click(Menu_View view, UiElements e, string button, string sound, Action action)
    {
        Button b = e.Get<Button>(button);
        b.OnClick.AddListener(() => view.PlayAudio(sound));
        b.OnClick.AddListener(action);
    }

    /// <summary>The hidden card the level cards are copied from, given its card component.</summary>
    private static GameObject levelCardTemplate(GameObject template)
    {
        // Changes the template in place and returns that same object, not a copy. The skill text
        // is set here rather than in wireCard because learn cards find theirs under a different
        // child name.
        Level_Card card = template.AddComponent<Level_Card>();
        wireCard(card, template);
        card.m_LevelSkill = template.Transform.Find(MenuScreen.CardSkillLabel)?.GetComponent<Text>();
        return template;
    }

    /// <summary>
    /// Gives each learn card already on the screen its component and number, and returns them in
    /// order, so the card for level n is at index n - 1.
    /// </summary>
    private static Learn_Card[] learnCards(UiElements e)
    {
        var cards = new Learn_Card[MenuScreen.LearnCardCount];
        for (int i = 0; i < cards.Length; i++)
        {
            // Cards are named and numbered from 1 while the array starts at 0. For i = 2 this
            // takes the third card and gives it Level 3 and Condition 2, so Condition is one below
            // the card's own level and 0 for the first.
            GameObject go = e.Object(MenuScreen.LearnCardName(i + 1));
            Learn_Card card = go.AddComponent<Learn_Card>();
            wireCard(card, go);
            card.Level = i + 1;
            card.Condition = i;
            // A child that is not found leaves its field null and does not stop the remaining
            // cards from being wired.
            card.m_LevelName = go.Transform.Find(MenuScreen.LearnCardNameLabel)?.GetComponent<Text>();
            card.m_LevelSkill = go.Transform.Find(MenuScreen.LearnCardSkillLabel)?.GetComponent<Text>();
            card.m_LevelPicture = go.Transform.Find(MenuScreen.LearnCardPictureChild)?.GetComponent<Image>();
            cards[i] = card;
        }
        return cards;
    }

    /// <summary>
    /// The part shared by level cards and learn cards, which works for both because a Learn_Card is
    /// also a Level_Card. The button is taken from the card object itself and the rest from its
    /// named children; a missing child gives null.
    /// </summary>
    private static void wireCard(Level_Card card, GameObject go)
    {
        card.m_button = go.GetComponent<Button>();
        card.m_LockedBackground = go.Transform.Find(MenuScreen.CardLockedChild)?.GameObject;
        card.m_ActiveBackground = go.Transform.Find(MenuScreen.CardActiveChild)?.GameObject;
        card.m_UnlockedBackground = go.Transform.Find(MenuScreen.CardUnlockedChild)?.GameObject;
        card.m_LevelText = go.Transform.Find(MenuScreen.CardNumberChild)?.GetComponent<Text>();
    }

    /// <summary>
    /// The menu's settings file, read through the capped reader; each setting that is missing, of the wrong
    /// kind or names what does not exist keeps its default, with a warning naming the key.
    /// </summary>
    public static MenuSettings LoadSettings()
    {
        // Starts out holding the defaults, and the code below only overwrites a field once its new
        // value has passed the checks. Any early return therefore hands back usable settings.
        var settings = new MenuSettings();
        string path = ContentFolder.PathOf(ContentFolders.Scenes, Name + ".json");
        // Warnings give the path relative to the content root, followed by the reason.
        void warn(string message) => Debug.LogWarning("Content: " + Path.GetRelativePath(ContentFolder.Root, path) + ": " + message);
        JObject? view;
        try
        {
            JToken scene = JToken.Parse(BoundedFile.ReadAllText(path, BoundedFile.SmallFileCap));
            // Goes over the whole tree before a value is taken from it, and reports through warn
            // with the key concerned.
            ContentText.CutAll(scene, (key, message) => warn("key " + key + ": " + message));
            // A "Menu_View" that is missing or is not an object becomes null here. The loop below
            // then has nothing to go through, and the defaults are returned without a warning.
            view = scene["Menu_View"] as JObject;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            warn(ex.Message);
            return settings;
        }
        foreach (JProperty setting in view?.Properties() ?? [])
        {
            // Only a JSON string gives a text. A number, a boolean, null or an object gives null,
            // which fails the guards below and ends in the "cannot be used" warning.
            string? text = setting.Value is JValue { Type: JTokenType.String } v ? (string?)v : null;
            switch (setting.Name)
            {
                // The order of the cases matters. The guarded ones take good values, the third
                // catches the same two keys when their guard failed, and the last is left with
                // unknown keys. An empty "m_DailyStore", for example, fails its guard, falls to
                // the third case and leaves "DailyStore" in place.
                case nameof(MenuSettings.PrivacyPolicyUrl) when !string.IsNullOrEmpty(text):
                    settings.PrivacyPolicyUrl = text;
                    break;
                // The store is loaded here only to prove that the name works; the settings keep
                // the name, and Build loads the store by it again.
                case nameof(MenuSettings.m_DailyStore) when !string.IsNullOrEmpty(text) && ContentLibrary.Current.LoadStore(text) != null:
                    settings.m_DailyStore = text;
                    break;
                case nameof(MenuSettings.PrivacyPolicyUrl) or nameof(MenuSettings.m_DailyStore):
                    warn("key " + setting.Name + ": " + setting.Value.ToString(Formatting.None) + " cannot be used; the default is kept");
                    break;
                default:
                    warn("key " + setting.Name + " is not a menu setting");
                    break;
            }
        }
        return settings;
    }

    public sealed class MenuSettings
    {
        /// <summary>
        /// The field names double as the JSON keys through nameof in LoadSettings, so renaming a
        /// field changes the key the data file must use. The values here are what remains when the
        /// file gives nothing usable.
        /// </summary>
        public string PrivacyPolicyUrl = "https://aisledash.example/privacy";
        public string m_DailyStore = "DailyStore";
    }
}

using AisleDash.Engine.Core;
using AisleDash.Engine.UI;

namespace AisleDash.Dev;

/// <summary>
/// The scene of the UI gallery (<see cref="UiGalleryScreen"/>). "UiGalleryWindow" opens with the window shown
/// and "UiGalleryEnd" scrolled to the end, for the window tests' pictures.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "UiGallery";
    public const string WindowVariant = "UiGalleryWindow";
    public const string EndVariant = "UiGalleryEnd";

    public static void Register()
    {
        SceneManager.RegisterBuilder(Name, _ => Build(GalleryStart.Top));
        SceneManager.RegisterBuilder(WindowVariant, _ => Build(GalleryStart.WindowOpen));
        SceneManager.RegisterBuilder(EndVariant, _ => Build(GalleryStart.ScrolledToEnd));
    }

    public enum GalleryStart { Top, WindowOpen, ScrolledToEnd }

    public static void Build(GalleryStart start)
    {
        UiFactory.EventSystem();
        var screen = new UiGalleryScreen();
        screen.Build();
        if (start == GalleryStart.Top) return;
        var opener = new GameObject("Gallery Start").AddComponent<GalleryStartUp>();
        opener.Window = start == GalleryStart.WindowOpen ? screen.Window : null;
        opener.Scroll = start == GalleryStart.ScrolledToEnd ? screen.Scroll : null;
    }
}

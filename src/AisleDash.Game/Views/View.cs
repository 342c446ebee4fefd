using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.Views;

/// <summary>
/// The one view of a scene (the start screen, the menu, a store). It makes itself the view on screen
/// as soon as its scene comes alive, so that everything in the scene can reach the scene's main
/// parts through <see cref="Current"/>.
/// </summary>
public class View : Component
{
    /// <summary>The view's own name (not the object's).</summary>
    public new string Name = "";

    /// <summary>The scene brings its own camera.</summary>
    public bool UseSceneCamera;

    public Camera? m_Camera;
    public Canvas? m_Canvas;

    /// <summary>The view of the scene on screen, or null before any scene with a view has loaded.</summary>
    public static View? Current { get; private set; }

    protected override void Awake()
    {
        // Taken at once, not at the first frame: the scene's other parts look for it while they start.
        Current = this;
    }

    protected override void Start()
    {
        Current = this;
    }

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }
}

using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;

namespace AisleDash.Game.App;

/// <summary>
/// Shows an icon of the icon catalog, by its id, on the image of its object. Opened before the content has
/// loaded (a scene started straight from the command line), it waits for the catalog; until the picture is
/// there, and for an id the catalog does not know, the image stays clear.
/// </summary>
public sealed class IconPicture : Component
{
    public string Icon = "";

    private Image? m_image;

    public bool Shown => m_image != null && m_image.Sprite != null;

    protected override void Awake()
    {
        m_image = GetComponent<Image>();
        if (m_image != null && m_image.Sprite == null)
            m_image.Color = Color.Clear;
    }

    protected override void Start() => tryShow();

    protected override void Update() => tryShow();

    private void tryShow()
    {
        if (AisleDashManager.Instance is not { ApplicationStarted: true } manager)
            return;
        Enabled = false;
        if (m_image == null)
            return;
        m_image.Sprite = manager.IconExists(Icon) ? manager.Pictures.ForIcon(Icon) : null;
        m_image.Color = m_image.Sprite == null ? Color.Clear : Color.White;
    }
}

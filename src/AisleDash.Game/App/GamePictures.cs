using AisleDash.Engine.UI;
using AisleDash.Game.Content;
using AisleDash.Game.Looks;

namespace AisleDash.Game.App;

/// <summary>
/// The pictures the screens show: every store item as its own 3D model (drawn into a texture by the host's
/// renderer, once) and every meal and menu icon painted in the game's icon style. One sprite per picture, made
/// on first use and kept for the run; the painted pixels come from <see cref="IconCache"/>, painted once per build.
/// </summary>
public sealed class GamePictures
{
    /// <summary>Pixels across an item picture's texture.</summary>
    public const int ItemPictureSize = 256;

    private readonly AisleDashManager m_manager;
    private readonly Dictionary<string, Sprite> m_items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_icons = new(StringComparer.Ordinal);
    private ItemNameFinder? m_finder;
    private Sprite? m_storeFront;

    public GamePictures(AisleDashManager manager) => m_manager = manager;

    /// <summary>The picture of a store item (its template's model), or null for an unknown item.</summary>
    public Sprite? ForItem(string? name)
    {
        if (name == null)
            return null;
        if (m_items.TryGetValue(name, out Sprite? sprite))
            return sprite;
        if (!m_manager.ItemExists(name) || m_manager.GetStoreItem(name) is not { } item)
            return null;
        sprite = Sprite.FromModel("item:" + name, item.GameObject, ItemPictureSize);
        m_items[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// The picture of an icon, given either its catalog id ("Meal_Icon_Bowl") or the picture name a catalog
    /// entry or a meal names ("meal_bowl"); null when no painting exists for it.
    /// </summary>
    public Sprite? ForIcon(string? idOrPicture)
    {
        if (string.IsNullOrEmpty(idOrPicture))
            return null;
        string picture = m_manager.GetIcon(idOrPicture) ?? idOrPicture;
        if (m_icons.TryGetValue(picture, out Sprite? sprite))
            return sprite;
        byte[]? pixels = IconCache.Icon(picture);
        if (pixels == null)
            return null;
        sprite = Sprite.FromPixels("icon:" + picture, IconPainter.Size, IconPainter.Size, pixels);
        m_icons[picture] = sprite;
        return sprite;
    }

    public Sprite? ForMeal(MealData? meal) => ForIcon(meal?.Icon);

    /// <summary>The picture of the store item a free-text shopping line names ("3/4 cup milk"), or null.</summary>
    public Sprite? ForLine(string? line)
    {
        // Made once the items are loaded: a finder made earlier would know none.
        if (m_finder == null && m_manager.StoreItems.Count > 0)
            m_finder = new ItemNameFinder(m_manager.StoreItems.Select(item => item.Name));
        return m_finder == null ? null : ForItem(m_finder.Find(line));
    }

    /// <summary>The menu's picture of the shop.</summary>
    public Sprite StoreFront => m_storeFront ??=
        Sprite.FromPixels(IconCache.StoreFrontName, StoreFrontPainter.Width, StoreFrontPainter.Height, IconCache.StoreFront);
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleDash.Engine.Core;
using AisleDash.Engine.Physics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.App;
using AisleDash.Game.Content;

namespace AisleDash.Game.Store;

/// <summary>
/// One shelf of a shelf unit (or an anchor where an obstacle or a bonus goes). It stocks itself with
/// one item: as many copies as fit across its width and deep into its depth, layer on layer, and
/// shows its price tags. Its front edge is its origin; the shelf runs back along local −z.
/// </summary>
public class SectionManager : Component
{
    /// <summary>Where the item is measured, out of everything's way.</summary>
    public static readonly Vector3 MeasurePosition = new(0, -50, 0);

    /// <summary>Usable width, centred on the origin.</summary>
    public float Width = 0.9f;

    /// <summary>Usable depth, toward −z.</summary>
    public float Depth = 0.6f;

    /// <summary>From the origin to the first row, toward −z.</summary>
    public float DepthOffset = 0.1f;

    public float m_spacing = 0.05f;

    /// <summary>Put the items on the shelf one at a time instead of all at once.</summary>
    public bool m_coldStart;

    /// <summary>Seconds between two items of a one-at-a-time stocking.</summary>
    public const float ColdStartInterval = 0.25f;

    public GameObject? m_Tags;
    public TextMesh[] m_Labels = [];
    public TextMesh[] m_Prices = [];

    protected AisleManager? m_aisle;
    protected StoreSpec.StoreSection m_section;

    public AisleManager? Aisle => m_aisle;

    /// <summary>The record the section was last stocked from.</summary>
    public StoreSpec.StoreSection Section => m_section;

    public void Initialize(AisleManager aisle)
    {
        m_aisle = aisle;
        if (m_Tags)
            m_Tags!.SetActive(false);
    }

    public void SetSection(StoreSpec.StoreSection section)
    {
        m_section = section;
        StoreItem? template = AisleDashManager.Instance?.GetStoreItem(section.Item);
        if (template == null)
            return;

        if (m_Tags)
        {
            m_Tags!.SetActive(true);
            string label = string.IsNullOrEmpty(section.Name) ? template.Name : section.Name;
            foreach (TextMesh text in m_Labels)
            {
                if (text)
                    text.Text = label;
            }
            string price = "$" + template.Price.ToString("F2", CultureInfo.InvariantCulture);
            foreach (TextMesh text in m_Prices)
            {
                if (text)
                    text.Text = price;
            }
        }

        Vector3 extents = measure(template);
        List<Vector3> places = Placement(extents, section.Quantity, section.Type, Width, Depth, DepthOffset, m_spacing);
        if (m_coldStart)
            StartSequence(r_stockOneByOne(section.Item, places));
        else
        {
            foreach (Vector3 offset in places)
                generate(section.Item, offset);
        }
    }

    /// <summary>
    /// Where the items of a section go, in placing order: layer by layer from the bottom, each layer
    /// row by row from the front, each row from the left. The bound on the layers and the overhang of
    /// the last column (spacing is not counted when fitting) are how stocking has always worked.
    /// </summary>
    public static List<Vector3> Placement(Vector3 extents, int quantity, StoreSpec.StoreSectionType type,
        float width, float depth, float depthOffset, float spacing)
    {
        float ex = extents.X, ey = extents.Y, ez = extents.Z;
        int across = ex > 0 ? (int)MathF.Floor(width / (2 * ex)) : 0;
        int deep = ez > 0 ? (int)MathF.Floor(depth / (2 * ez)) : 0;
        int layers = Math.Max(1, (across > 0 ? quantity / across : 0) * deep);

        var places = new List<Vector3>(Math.Max(0, quantity));
        for (int i = 0; i < layers; i++)
        {
            float stepBack = type == StoreSpec.StoreSectionType.Vrac ? 2 * i * ez : 0f;
            for (int j = 0; j < deep; j++)
            {
                for (int k = 0; k < across; k++)
                {
                    if (places.Count >= quantity)
                        return places;
                    places.Add(new Vector3(
                        ex + 0.02f + k * (2 * ex + spacing) - width / 2,
                        i * (ey + spacing),
                        -(ez + depthOffset + j * (2 * ez + spacing)) - stepBack));
                }
            }
        }
        return places;
    }

    private IEnumerator r_stockOneByOne(string item, List<Vector3> places)
    {
        foreach (Vector3 offset in places)
        {
            generate(item, offset);
            yield return new WaitForSeconds(ColdStartInterval);
        }
    }

    private void generate(string item, Vector3 offset)
    {
        m_aisle?.Store?.GenerateItem(item, Transform, offset);
    }

    /// <summary>Half the size of the item's first collider, measured on a copy standing unturned out of sight.</summary>
    private static Vector3 measure(StoreItem template)
    {
        GameObject probe = Instantiate(template.GameObject, MeasurePosition, Quaternion.Identity);
        try
        {
            Collider? collider = probe.GetComponentInChildren<Collider>(includeInactive: true);
            return collider != null ? collider.Bounds.Extents : Vector3.Zero;
        }
        finally
        {
            DestroyImmediate(probe);
        }
    }
}

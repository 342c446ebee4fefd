using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Rendering;
using AisleDash.Game.Content;

namespace AisleDash.Game.Store;

/// <summary>
/// One aisle of the store: its shelf units, each holding named sections, and its signs. A section is
/// addressed as "unit:section" ("Left1:Top"). The anchor aisles "Obstacle" and "Bonus" are aisles
/// too; their sections are the empty places where obstacles and bonuses go.
/// </summary>
public class AisleManager : Component
{
    public const char PositionSeparator = ':';

    /// <summary>The aisle's signs; they show the aisle's name.</summary>
    public TextMesh[] m_Labels = [];

    protected StoreManager? m_store;
    protected readonly Dictionary<string, Dictionary<string, SectionManager>> m_sections = new(StringComparer.Ordinal);

    public StoreManager? Store => m_store;

    /// <summary>Units by name, each with its sections by name.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, SectionManager>> Sections => m_sections;

    public void Initialize(StoreManager store)
    {
        m_store = store;
        foreach (SectionManager section in GetComponentsInChildren<SectionManager>(includeInactive: true))
        {
            if (section.GameObject == GameObject)
                continue;
            string unit = section.Transform.Parent?.GameObject.Name ?? "";
            if (!m_sections.TryGetValue(unit, out Dictionary<string, SectionManager>? inUnit))
                m_sections[unit] = inUnit = new Dictionary<string, SectionManager>(StringComparer.Ordinal);
            inUnit[section.GameObject.Name] = section;
            section.Initialize(this);
        }
    }

    public void SetAisle(StoreSpec.StoreAisle aisle)
    {
        foreach (StoreSpec.StoreSection section in aisle.Sections ?? [])
        {
            if (find(section.Position) is { } target)
                target.SetSection(section);
            else
                Debug.LogWarning("Could not find section " + section.Position + " in aisle " + aisle.Id);
        }
        foreach (TextMesh label in m_Labels)
        {
            if (label)
                label.Text = aisle.Name ?? "";
        }
    }

    /// <summary>The section at "unit:section", or null when the aisle has no such section.</summary>
    public Transform? GetSection(string section) => find(section)?.Transform;

    private SectionManager? find(string? position)
    {
        string[] pieces = (position ?? "").Split(PositionSeparator);
        if (pieces.Length < 2)
            return null;
        return m_sections.TryGetValue(pieces[0], out Dictionary<string, SectionManager>? inUnit) &&
               inUnit.TryGetValue(pieces[1], out SectionManager? section)
            ? section
            : null;
    }
}

using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>
/// Base of every screen: one class per screen, whose <see cref="Layout"/> is the screen as a declarative tree
/// of <see cref="Ui"/> nodes and whose <see cref="bind"/> connects the behaviour, reaching elements by the
/// name constants the class declares (the names tests use too). See docs/screens.md.
/// </summary>
public abstract class UiScreen
{
    private UiElements? m_elements;

    /// <summary>What the last <see cref="Build"/> made, by name.</summary>
    public UiElements Elements => m_elements ?? throw new InvalidOperationException($"{GetType().Name} has not been built.");

    /// <summary>The screen's tree; nothing is made until it is built.</summary>
    public abstract UiTree Layout();

    /// <summary>Makes the screen under <paramref name="parent"/> (a canvas root needs none) and binds it; answers its root object.</summary>
    public GameObject Build(Transform? parent = null)
    {
        m_elements = Layout().Build(parent);
        bind(m_elements);
        return m_elements.Root!;
    }

    /// <summary>Connects buttons, events and the screen's own fields once the objects exist.</summary>
    protected virtual void bind(UiElements elements) { }
}

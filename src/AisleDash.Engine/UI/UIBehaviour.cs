using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>Base of every UI component: it lives on an object that has a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? m_rectTransform;

    /// <summary>The object's rect transform, added on first use when the object has none yet.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (m_rectTransform is null || m_rectTransform.IsDestroyed)
                m_rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return m_rectTransform;
        }
    }

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable() => CanvasUpdate.MarkChanged();

    protected override void OnDisable() => CanvasUpdate.MarkChanged();

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}

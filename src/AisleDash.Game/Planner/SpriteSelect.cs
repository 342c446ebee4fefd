using AisleDash.Engine.Core;
using AisleDash.Engine.Rendering;
using AisleDash.Engine.UI;
using AisleDash.Game.App;
using AisleDash.Game.Views;

namespace AisleDash.Game.Planner;

/// <summary>
/// A small carousel of pictures (by picture name, as the icon catalog gives them): its arrows step through the
/// options, wrapping at both ends. A name with no painting shows as a word on a badge instead.
/// </summary>
public class SpriteSelect : Component
{
    public Image? m_value;
    public Text? m_valueName;
    public List<string> m_Options = new();
    public GameEvent<string> OnValueChanged = new();

    private int m_index;
    private string? m_shown;

    public IReadOnlyList<string> Options => m_Options;

    /// <summary>The picture shown (a value set from outside the options shows too).</summary>
    public string? Value => m_shown;

    public int Index => m_index;

    public void SetOptions(List<string> options)
    {
        m_Options = options;
        m_index = 0;
        if (m_Options.Count > 0) show(m_Options[0]);
    }

    public void setValue(int index, bool triggerEvent)
    {
        if (index < 0 || m_Options.Count == 0 || index >= m_Options.Count) return;
        m_index = index;
        show(m_Options[index]);
        if (triggerEvent) OnValueChanged.Invoke(m_Options[index]);
    }

    public void setValue(string sprite, bool triggerEvent)
    {
        int at = m_Options.IndexOf(sprite);
        if (at >= 0) setValue(at, triggerEvent);
        else
        {
            m_index = 0;
            show(sprite);
            if (triggerEvent) OnValueChanged.Invoke(sprite);
        }
    }

    public void Next(int i)
    {
        if (m_Options.Count == 0) return;
        int next = m_index + i;
        if (next >= m_Options.Count) next = 0;
        else if (next < 0) next = m_Options.Count - 1;
        setValue(next, true);
        UIManager.Instance?.PlaySwitch();
    }

    public void SetValue(string sprite) => setValue(sprite, false);

    private void show(string sprite)
    {
        m_shown = sprite;
        Sprite? picture = AisleDashManager.Instance?.Pictures.ForIcon(sprite);
        if (m_value)
        {
            m_value!.Sprite = picture;
            m_value.Color = picture == null ? Theme.Colors.Accent : Color.White;
        }
        if (m_valueName) m_valueName!.Value = picture == null ? PictureName(sprite) : "";
    }

    /// <summary>"meal_pasta" reads "pasta".</summary>
    public static string PictureName(string? sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return "";
        int cut = sprite.LastIndexOf('_');
        return cut >= 0 && cut < sprite.Length - 1 ? sprite[(cut + 1)..] : sprite;
    }
}

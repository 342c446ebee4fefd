using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI.Widgets;

/// <summary>
/// Keeps the bottom of the screen free of subtitles while its object shows: a full-screen window with its main
/// buttons along the bottom asks the subtitles to stand above them. The highest ask in force wins.
/// </summary>
public sealed class SubtitleRoom : UIBehaviour
{
    /// <summary>Canvas units above the screen's bottom edge that stay free.</summary>
    public float Bottom;

    private static readonly HostLocal<List<SubtitleRoom>> s_shown = new(() => new List<SubtitleRoom>());

    static SubtitleRoom() => StaticState.RegisterReset(() => s_shown.Value = new List<SubtitleRoom>());

    /// <summary>The room asked for now: the largest of the rooms showing, 0 when none shows.</summary>
    public static float Asked
    {
        get
        {
            float most = 0f;
            foreach (SubtitleRoom room in s_shown.Value)
                most = MathF.Max(most, room.Bottom);
            return most;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!s_shown.Value.Contains(this))
            s_shown.Value.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        s_shown.Value.Remove(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        s_shown.Value.Remove(this);
    }
}

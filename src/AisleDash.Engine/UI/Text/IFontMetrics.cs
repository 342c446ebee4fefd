using AisleDash.Engine.Core;
namespace AisleDash.Engine.UI;

/// <summary>
/// Glyph measurements of the UI typeface, per unit of font size. A font size is the height of a line box
/// (ascender to descender), the convention the renderer's TrueType loader uses, so a label of size 40
/// draws its glyphs in a 40-unit-high box.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of a codepoint at size 1.</summary>
    float Advance(int codepoint, FontStyle style);

    /// <summary>Distance from the top of the line box to the baseline, at size 1.</summary>
    float Ascent { get; }
}

/// <summary>The metrics every text uses; the program replaces the default with those of its loaded font.</summary>
public static class UiFonts
{
    static UiFonts() => StaticState.RegisterReset(() => Metrics = DefaultFontMetrics.Instance);

    private sealed class State
    {
        public IFontMetrics Metrics = DefaultFontMetrics.Instance;
        public int Version;
    }

    private static readonly HostLocal<State> s_state = new(() => new State());

    public static IFontMetrics Metrics
    {
        get => s_state.Value.Metrics;
        set
        {
            var state = s_state.Value;
            state.Metrics = value ?? DefaultFontMetrics.Instance;
            state.Version++;
        }
    }

    /// <summary>Bumped when the metrics change, so cached text layouts are redone.</summary>
    public static int Version => s_state.Value.Version;
}

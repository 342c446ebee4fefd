using AisleDash.Engine.Core;

namespace AisleDash.Engine.UI;

/// <summary>
/// The player's text size, in percent of the theme's type sizes. Every label draws and measures at its
/// <see cref="Text.FontSize"/> times <see cref="Factor"/>, so a change here grows all text at once; layout runs
/// every frame, so the screens lay themselves out again around it on the next pass.
/// </summary>
public static class UiTextScale
{
    public const int Normal = 100;
    public const int Large = 125;
    public const int Largest = 150;

    /// <summary>The sizes the player can choose, smallest first.</summary>
    public static readonly IReadOnlyList<int> Choices = [Normal, Large, Largest];

    static UiTextScale() => StaticState.RegisterReset(() => Percent = Normal);

    private sealed class State
    {
        public int Percent = Normal;
        public int Version;
    }

    private static readonly HostLocal<State> s_state = new(() => new State());

    /// <summary>The text size in percent; a value that is not one of <see cref="Choices"/> is refused.</summary>
    public static int Percent
    {
        get => s_state.Value.Percent;
        set
        {
            if (!Choices.Contains(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The text size is one of 100, 125 and 150 %.");
            var state = s_state.Value;
            if (state.Percent == value) return;
            state.Percent = value;
            state.Version++;
            CanvasUpdate.MarkChanged();
        }
    }

    /// <summary>What a theme type size is multiplied by.</summary>
    public static float Factor => s_state.Value.Percent / 100f;

    /// <summary>Bumped when the size changes, so cached text layouts are redone.</summary>
    public static int Version => s_state.Value.Version;

    /// <summary>The height of <paramref name="lines"/> lines of theme size <paramref name="size"/> at text size <paramref name="percent"/>: room a fixed layout leaves for the largest.</summary>
    public static float LineHeightAt(float size, int percent, int lines = 1) => lines * size * percent / 100f * TextLayout.LineHeightFactor;
}

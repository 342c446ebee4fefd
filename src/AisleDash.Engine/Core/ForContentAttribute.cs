using System.Globalization;

namespace AisleDash.Engine.Core;

/// <summary>
/// Marks a public member that authored content (the action texts and event references of lessons and
/// levels) may reach by name. Nothing else can be reached that way, so each mark is a judgement: the
/// member must not save, delete, change paths or save modes, reset services, quit, open addresses or
/// switch input off, whatever value it is given. Values from content are checked against the mark: a
/// float must be finite and within <see cref="Min"/> … <see cref="Max"/> (a member that takes floats
/// states its range; without one every float is refused), a text must be at most <see cref="MaxLength"/>
/// characters. For a method the range and the length apply to each of its parameters.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class ForContentAttribute : Attribute
{
    /// <summary>Smallest float content may give (none unless stated).</summary>
    public float Min { get; set; } = float.NaN;

    /// <summary>Largest float content may give (none unless stated).</summary>
    public float Max { get; set; } = float.NaN;

    /// <summary>Longest text content may give.</summary>
    public int MaxLength { get; set; } = 64;

    /// <summary>Why a value from content is refused for this member; none when it is accepted.</summary>
    public string? Refuses(object value) => value switch
    {
        float f when !float.IsFinite(f) => "not a finite number",
        // NaN bounds compare false both ways, so a member that states no range takes no float.
        float f when !(f >= Min && f <= Max) => float.IsNaN(Min) || float.IsNaN(Max) ? "takes no number" : string.Create(CultureInfo.InvariantCulture, $"outside {Min} to {Max}"),
        string s when s.Length > MaxLength => $"longer than {MaxLength} characters",
        _ => null,
    };
}

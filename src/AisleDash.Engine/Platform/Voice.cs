namespace AisleDash.Engine.Platform;

/// <summary>A text-to-speech voice: its name, its culture ("en-US") and what the engine calls it.</summary>
public sealed record Voice(string Name, string Culture, string Identifier)
{
    /// <summary>The culture without variant separators' noise, for loose matching ("en-US-nyc").</summary>
    public string SimplifiedCulture => Culture.Replace('_', '-');
}

namespace AisleDash.Tests.Support;

/// <summary>
/// A test that runs the real espeak-ng. It is skipped only on a machine without the program, and
/// never under CI (CI=true), which installs it: there a missing program fails the test.
/// </summary>
public sealed class EspeakFactAttribute : FactAttribute
{
    public EspeakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") != "true" && !onPath("espeak-ng"))
            Skip = "espeak-ng is not installed";
    }

    private static bool onPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}

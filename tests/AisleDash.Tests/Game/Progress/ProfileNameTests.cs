using AisleDash.Game.Progress;

namespace AisleDash.Tests.Game.Progress;

public class ProfileNameTests
{
    public static TheoryData<string, string?> Names => new()
    {
        { "  Ana  ", "Ana" },
        { "Ana \t\n María", "Ana María" },
        { "", null },
        { "     ", null },
        { "\u200B\u202E", null },                       // only invisible marks
        { "../../etc/passwd", "../../etc/passwd" },       // kept as a name, never a path
        { "C:\\Users\\x", "C:\\Users\\x" },
        { "a/b:c", "a/b:c" },
        { "سارة", "سارة" },                               // right-to-left text stays as typed
        { "\u202Eevil", "evil" },                          // a direction override is taken out
        { "Zoë 🍎🍌", "Zoë 🍎🍌" },
        { "👩‍👩‍👧‍👦", "👩‍👩‍👧‍👦" },                    // one family emoji with its joiners
        { new string('x', 200), new string('x', ProfileName.MaxLength) },
        { string.Concat(Enumerable.Repeat("🍎", 30)), string.Concat(Enumerable.Repeat("🍎", ProfileName.MaxLength)) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_cleaned_capped_whole_and_an_empty_one_refused(string typed, string? kept)
    {
        string? clean = ProfileName.Clean(typed, out string problem);
        Assert.Equal(kept, clean);
        Assert.Equal(kept == null ? ProfileName.EmptyProblem : "", problem);
        // A cut never leaves half a character behind (a lone surrogate would not survive the trip through UTF-8).
        if (clean != null)
            Assert.Equal(clean, System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(clean)));
    }
}

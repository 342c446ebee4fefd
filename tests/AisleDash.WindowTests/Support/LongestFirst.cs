using Xunit.Abstractions;

namespace AisleDash.WindowTests.Support;

/// <summary>
/// Starts the test classes whose programs play longest first, so that side by side the suite does not end
/// waiting on one long run begun last. The rest follow in the runner's usual order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    // Longest first: a whole game, a level autoplayed, then the classes with many runs or large windows.
    private static readonly string[] s_long =
    [
        "WholeGameScreenshotTests", "AutoplayWindowTests", "WindowShapeReceiptTests", "PlayerScreenshotTests", "PlannerScreenshotTests",
        "PaymentScreenshotTests", "MenuScreenshotTests", "CheckoutScreenshotTests", "LevelRunScreenshotTests",
    ];

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections) =>
        collections.Select((c, i) => (Collection: c, Index: i))
            .OrderBy(c => rank(c.Collection))
            .ThenBy(c => c.Index)
            .Select(c => c.Collection);

    private static int rank(ITestCollection collection)
    {
        // A class's own collection is named "Test collection for NAMESPACE.CLASS".
        string name = collection.DisplayName;
        int dot = name.LastIndexOf('.');
        int i = Array.IndexOf(s_long, dot < 0 ? name : name[(dot + 1)..]);
        return i < 0 ? s_long.Length : i;
    }
}

using AisleDash.Tests.Support;

// Each test collection runs in a host context of its own (see HostedTestFramework), so collections run
// in parallel, one test class each unless it names a collection (and a class of long independent cases marked
// CasesInParallel runs those side by side too); a class that needs the process to itself joins the "Serial"
// collection (see SerialCollection).
[assembly: TestFramework("AisleDash.Tests.Support." + nameof(HostedTestFramework), "AisleDash.Tests")]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

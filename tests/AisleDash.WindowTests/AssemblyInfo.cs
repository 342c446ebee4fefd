// Every run of the program gets its own virtual display and data folder (see Support/ProgramRun), so the test
// classes run side by side, as many at once as programs may run.
[assembly: CollectionBehavior(DisableTestParallelization = false, MaxParallelThreads = AisleDash.WindowTests.Support.ProgramRun.SideBySide)]
[assembly: TestCollectionOrderer("AisleDash.WindowTests.Support.LongestFirst", "AisleDash.WindowTests")]

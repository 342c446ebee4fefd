// Every run of the program gets its own virtual display and data folder (see Support/ProgramRun), so the test
// classes run side by side. Each run draws in software on several cores, so only a few go at once.
[assembly: CollectionBehavior(DisableTestParallelization = false, MaxParallelThreads = 5)]

// Each test launches the real program in the one virtual display; running them one at a time keeps timings sane.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

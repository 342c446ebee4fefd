// The engine has one current world and static services (log, preferences, data folder), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

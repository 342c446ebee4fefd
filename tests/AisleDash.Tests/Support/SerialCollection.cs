namespace AisleDash.Tests.Support;

/// <summary>
/// Test classes that change what is truly process-wide and so cannot share the process with any other
/// test: the time zone (the TZ variable, read by every test that turns a time to local); and those that wait in real
/// time on the thread pool (the REST client's answers), which a busy suite starves. xunit runs this collection after
/// the parallel ones, with nothing beside it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Serial";
}

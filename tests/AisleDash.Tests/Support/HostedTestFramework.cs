using System.Reflection;
using AisleDash.Engine.Core;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace AisleDash.Tests.Support;

/// <summary>
/// xunit's own framework, except that every test collection (a test class, unless it names a collection)
/// runs in a <see cref="HostContext"/> of its own. The game's static access points (the current world, the
/// log, the preferences, the data folder, input, the managers) answer for that context, so collections run
/// side by side as if each had the process to itself; inside one, tests run one after another as before.
/// The context is entered before the collection starts, so it reaches the fixtures, the test classes'
/// constructors, the test methods, their Dispose, and every Task or thread the game starts from them.
/// </summary>
public sealed class HostedTestFramework : XunitTestFramework
{
    public HostedTestFramework(IMessageSink messageSink) : base(messageSink)
    {
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
        {
        }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
        {
        }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            runIn(new HostContext(testCollection.DisplayName),
                () => base.RunTestCollectionAsync(messageBus, testCollection, testCases, cancellationTokenSource));

        // Entered inside an async method, the context holds for everything awaited here and goes away with it.
        private static async Task<RunSummary> runIn(HostContext context, Func<Task<RunSummary>> run)
        {
            context.Enter();
            return await run();
        }
    }
}

using System.Reflection;
using AisleDash.Engine.Core;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace AisleDash.Tests.Support;

/// <summary>
/// xunit's own framework, except that every test collection (a test class, unless it names a collection)
/// runs in a <see cref="HostContext"/> of its own. The game's static access points (the current world, the
/// log, the preferences, the data folder, input, the managers) answer for that context, so collections run
/// side by side as if each had the process to itself; inside one, tests run one after another, except in a
/// class marked <see cref="CasesInParallelAttribute"/>, whose cases of one method each get a context of their own
/// and run side by side too. The context is entered before the collection starts, so it reaches the fixtures, the test classes'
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

    // The cases run apart share the machine with the collections xunit runs; this keeps them to its cores.
    private static readonly SemaphoreSlim s_apart = new(Environment.ProcessorCount);

    private sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
        {
        }

        protected override async Task AfterTestAssemblyStartingAsync()
        {
            await base.AfterTestAssemblyStartingAsync();
            TestCollectionOrderer = new LongFirst(TestCases, TestCollectionOrderer);
        }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            runIn(new HostContext(testCollection.DisplayName), () =>
                new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer,
                    new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync());

        // Entered inside an async method, the context holds for everything awaited here and goes away with it.
        internal static async Task<RunSummary> runIn(HostContext context, Func<Task<RunSummary>> run)
        {
            context.Enter();
            return await run();
        }
    }

    // The collections whose cases run apart hold the longest tests: started first, they do not end the run alone.
    private sealed class LongFirst : ITestCollectionOrderer
    {
        private readonly HashSet<ITestCollection> m_apart;
        private readonly ITestCollectionOrderer m_inner;

        public LongFirst(IEnumerable<IXunitTestCase> testCases, ITestCollectionOrderer inner)
        {
            m_apart = testCases.Where(CasesInParallelAttribute.IsOn).Select(c => c.TestMethod.TestClass.TestCollection).ToHashSet();
            m_inner = inner;
        }

        public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
            m_inner.OrderTestCollections(testCollections).OrderBy(c => m_apart.Contains(c) ? 0 : 1);
    }

    private sealed class CollectionRunner : XunitTestCollectionRunner
    {
        public CollectionRunner(ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
            : base(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
        {
        }

        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer,
                new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner : XunitTestClassRunner
    {
        public ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
            IDictionary<Type, object> collectionFixtureMappings)
            : base(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings)
        {
        }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, constructorArguments).RunAsync();
    }

    // Runs the cases of a method side by side, each in a context of its own, when its class asks for it.
    private sealed class MethodRunner : XunitTestMethodRunner
    {
        public MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
            IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
            object[] constructorArguments)
            : base(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
        {
        }

        protected override async Task<RunSummary> RunTestCasesAsync()
        {
            var cases = TestCases.ToList();
            if (cases.Count < 2 || !cases.Any(CasesInParallelAttribute.IsOn)) return await base.RunTestCasesAsync();
            var runs = cases.Select(testCase => Task.Run(async () =>
            {
                await s_apart.WaitAsync();
                try { return await AssemblyRunner.runIn(new HostContext(testCase.DisplayName), () => RunTestCaseAsync(testCase)); }
                finally { s_apart.Release(); }
            })).ToArray();
            var summary = new RunSummary();
            foreach (RunSummary one in await Task.WhenAll(runs)) summary.Aggregate(one);
            return summary;
        }
    }
}

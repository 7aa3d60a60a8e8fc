using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Vortane.Game.Tests.ShardedTestFramework", "Vortane.Tests")]

namespace Vortane.Game.Tests;

/// <summary>
/// The game's tests share static game state, so one process runs them one at a time; <c>./test.sh</c> runs
/// several such processes side by side over the same test assembly and they share the work out between them.
/// Each process is given the same folder (<c>VORTANE_TEST_CLAIMS</c>) and, before it runs a test case, claims
/// it there by creating a file named after the case's unique id: the file system lets only one process create
/// it, so every case runs in exactly one process, and a process that is done with its share goes on to claim
/// the cases the others have not reached (nobody keeps a list of which test goes where). Without the
/// variable (a plain <c>dotnet test</c>) every case runs here.
/// <para>
/// Each process walks the test collections from its own starting point (process <c>k</c> of <c>n</c>,
/// <c>VORTANE_TEST_SHARD=k/n</c>, starts <c>k/n</c> of the way along), so the processes mostly work on
/// different classes and a class's shared state (a played game a layout family reads) is built in few of
/// them. The cases the run was asked for are counted into the folder (<c>expected</c>) so the script can
/// check that the claims add up to them.
/// </para>
/// </summary>
public sealed class ShardedTestFramework : XunitTestFramework
{
    public ShardedTestFramework(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>The shared folder of claims, or null when this process runs every test.</summary>
    internal static string? ClaimFolder { get; } = Environment.GetEnvironmentVariable("VORTANE_TEST_CLAIMS") is { Length: > 0 } dir ? dir : null;

    /// <summary>This process's place among the processes (<c>k/n</c>), 0 of 1 when unset.</summary>
    internal static (int Index, int Count) Shard { get; } = ParseShard(Environment.GetEnvironmentVariable("VORTANE_TEST_SHARD"));

    internal static (int, int) ParseShard(string? text)
    {
        var parts = text?.Split('/');
        if (parts is { Length: 2 } && int.TryParse(parts[0], out int k) && int.TryParse(parts[1], out int n) && n > 0 && k >= 0 && k < n)
            return (k, n);
        return (0, 1);
    }

    /// <summary>True when this process is to run the case: no claims folder, or its claim was made here.</summary>
    internal static bool Claim(ITestCase testCase)
    {
        if (ClaimFolder is null) return true;
        try
        {
            using var claim = new FileStream(Path.Combine(ClaimFolder, testCase.UniqueID), FileMode.CreateNew, FileAccess.Write);
            claim.Write(System.Text.Encoding.UTF8.GetBytes(Environment.ProcessId + " " + testCase.DisplayName));
            return true;
        }
        catch (IOException) when (File.Exists(Path.Combine(ClaimFolder, testCase.UniqueID)))
        {
            return false; // another process has it
        }
    }

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink) { }

        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            var cases = testCases.ToList();
            if (ClaimFolder is not null)
            {
                // Every process is asked for the same cases: each writes their count, for the script to check the claims against.
                try { File.WriteAllText(Path.Combine(ClaimFolder, "expected." + Environment.ProcessId), cases.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
                catch (IOException) { }
            }
            using var runner = new AssemblyRunner(TestAssembly, cases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner : XunitTestAssemblyRunner
    {
        public AssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
            : base(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions) { }

        // The collections in their usual order, started at this process's place and wrapped round; one at a time
        // (the game's state is static).
        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            if (ClaimFolder is null) return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);
            var ordered = OrderTestCollections();
            var (k, n) = Shard;
            int start = (int)((long)ordered.Count * k / n);
            var summary = new RunSummary();
            foreach (var (collection, cases) in ordered.Skip(start).Concat(ordered.Take(start)))
            {
                summary.Aggregate(await RunTestCollectionAsync(messageBus, collection, cases, cancellationTokenSource));
                if (cancellationTokenSource.IsCancellationRequested) break;
            }
            return summary;
        }

        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
            new CollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource).RunAsync();
    }

    private sealed class CollectionRunner : XunitTestCollectionRunner
    {
        public CollectionRunner(ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
            : base(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource) { }

        protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
            new ClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    private sealed class ClassRunner : XunitTestClassRunner
    {
        public ClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
            IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
            IDictionary<Type, object> collectionFixtureMappings)
            : base(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings) { }

        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
            new MethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments).RunAsync();
    }

    private sealed class MethodRunner : XunitTestMethodRunner
    {
        public MethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
            IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
            object[] constructorArguments)
            : base(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments) { }

        protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase) =>
            Claim(testCase) ? base.RunTestCaseAsync(testCase) : Task.FromResult(new RunSummary());
    }
}

/*
 * Hands each class of a collection to the project's class runner, while the base class creates and
 * disposes the collection's fixtures around them.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>Runs each class through <see cref="EngineTestClassRunner"/>.</summary>
public sealed class EngineTestCollectionRunner(ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
    IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    : XunitTestCollectionRunner(testCollection, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource)
{
    /// <summary>
    /// Passes on the same fixture mappings, so classes in the collection share fixture instances.
    /// The copied aggregator starts with errors already collected, so a failed collection fixture
    /// still reaches the tests.
    /// </summary>
    protected override Task<RunSummary> RunTestClassAsync(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases) =>
        new EngineTestClassRunner(testClass, @class, testCases, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
            CancellationTokenSource, CollectionFixtureMappings).RunAsync();
}

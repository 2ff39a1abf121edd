using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>
/// Runs a plain test case (a fact, or a theory's row found ahead) through <see cref="EngineTestCaseRunner"/>; other
/// kinds of case (theories enumerated while running, skipped rows, discovery errors) run as xunit runs them.
/// </summary>
public sealed class EngineTestMethodRunner : XunitTestMethodRunner
{
    private readonly object[] _constructorArguments;

    public EngineTestMethodRunner(ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource, object[] constructorArguments)
        : base(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments) =>
        _constructorArguments = constructorArguments;

    protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase) =>
        testCase.GetType() == typeof(XunitTestCase)
            ? new EngineTestCaseRunner(testCase, testCase.DisplayName, testCase.SkipReason, _constructorArguments, testCase.TestMethodArguments, MessageBus,
                new ExceptionAggregator(Aggregator), CancellationTokenSource).RunAsync()
            : base.RunTestCaseAsync(testCase);
}

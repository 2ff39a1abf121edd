/*
 * Hands each method of a test class to the project's method runner, while the base class creates
 * class fixtures and resolves constructor arguments beforehand.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>Runs each test method through <see cref="EngineTestMethodRunner"/>.</summary>
public sealed class EngineTestClassRunner(ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
    IMessageBus messageBus, ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
    IDictionary<Type, object> collectionFixtureMappings)
    : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings)
{
    /// <summary>
    /// The constructor arguments arrive already resolved and are passed down unchanged, since a
    /// test class instance is created later from them. The aggregator copy keeps one method's
    /// errors from reaching the next.
    /// </summary>
    protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
        new EngineTestMethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource,
            constructorArguments).RunAsync();
}

/*
 * Last link before the invoker: the base class handles skipping, output and the pass or fail
 * message, and this class only chooses what invokes the test.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>Invokes the test through <see cref="EngineTestInvoker"/>.</summary>
public sealed class EngineTestRunner(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod, object[] testMethodArguments,
    string skipReason, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    : XunitTestRunner(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, skipReason, beforeAfterAttributes, aggregator, cancellationTokenSource)
{
    /// <summary>
    /// The given aggregator is passed on itself, not copied as in the other runners: xunit reads it
    /// afterwards to decide the outcome, so with a copy a failing test would be reported as passed.
    /// </summary>
    protected override Task<decimal> InvokeTestMethodAsync(ExceptionAggregator aggregator) =>
        new EngineTestInvoker(Test, MessageBus, TestClass, ConstructorArguments, TestMethod, TestMethodArguments, BeforeAfterAttributes, aggregator, CancellationTokenSource).RunAsync();
}

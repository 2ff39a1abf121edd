using System;
using System.Collections.Generic;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>
/// A test whose class made an engine (the engine's context is current when the test starts) runs on that context as
/// it is. xunit would put a counting context of its own over it and, after a plain test returned, wait until all that
/// went through it had run; but what the game sends to the engine's context runs only on the engine's frames, and a
/// continuation arriving after the test's last frame (a download answered late, a file written) would be waited for
/// for ever. Everything else runs as xunit runs it.
/// </summary>
public sealed class EngineTestInvoker(ITest test, IMessageBus messageBus, Type testClass, object[] constructorArguments, MethodInfo testMethod,
    object[] testMethodArguments, IReadOnlyList<BeforeAfterTestAttribute> beforeAfterAttributes, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    : XunitTestInvoker(test, messageBus, testClass, constructorArguments, testMethod, testMethodArguments, beforeAfterAttributes, aggregator, cancellationTokenSource)
{
    protected override Task<decimal> InvokeTestMethodAsync(object testClassInstance) =>
        SynchronizationContext.Current is MainThreadContext engine ? InvokeOnEngineAsync(testClassInstance, engine) : base.InvokeTestMethodAsync(testClassInstance);

    private async Task<decimal> InvokeOnEngineAsync(object testClassInstance, MainThreadContext engine)
    {
        var thread = Environment.CurrentManagedThreadId;
        // The runner's own steps wait on no engine: only the test's code runs on the engine's context.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            await Aggregator.RunAsync(() => Timer.AggregateAsync(async () =>
            {
                object? result;
                SynchronizationContext.SetSynchronizationContext(engine);
                try
                {
                    result = CallTestMethod(testClassInstance);
                }
                finally
                {
                    SynchronizationContext.SetSynchronizationContext(null);
                }
                if (GetTaskFromResult(result) is { } task)
                {
                    if (task.Status == TaskStatus.Created) throw new InvalidOperationException("Test method returned a non-started Task (tasks must be started before being returned)");
                    await task.ConfigureAwait(false);
                }
            })).ConfigureAwait(false);
        }
        finally
        {
            if (Environment.CurrentManagedThreadId == thread) SynchronizationContext.SetSynchronizationContext(engine);
        }
        return Timer.Total;
    }
}

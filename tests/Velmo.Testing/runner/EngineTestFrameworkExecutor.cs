/*
 * Replaces the assembly runner at the point where xunit hands over the test cases to execute.
 */
using System.Collections.Generic;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>Runs the assembly's tests through <see cref="EngineTestAssemblyRunner"/>.</summary>
public sealed class EngineTestFrameworkExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    /// <summary>
    /// Returns void as the base signature demands, so results reach the caller through the
    /// execution message sink.
    /// </summary>
    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        // Disposed when the method ends, which is after the awaited run.
        using var runner = new EngineTestAssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
        await runner.RunAsync();
    }
}

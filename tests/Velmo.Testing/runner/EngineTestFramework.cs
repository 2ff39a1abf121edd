using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmo.Testing.Runner;

/// <summary>
/// xunit's own framework, except that a test whose class made an engine runs on that engine's context as it is
/// (see <see cref="EngineTestInvoker"/>). Registered for every test project in the build's targets.
/// </summary>
public sealed class EngineTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new EngineTestFrameworkExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}

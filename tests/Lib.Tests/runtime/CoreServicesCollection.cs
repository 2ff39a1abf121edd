using Xunit;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>
/// Tests that set process-wide statics run one at a time, after the others: the core services (logger, crash
/// reporter and its paths and clock, main thread, ticker, crypter), the permission checker's activity factory, the
/// gyroscope, the monitor's wait, the embedded assets' folder and log, the resources helper's one instance, and the
/// growth SDK's main thread and logging switch (the desktop platform's test starts the SDK).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreServicesCollection
{
    public const string Name = "Core services";
}

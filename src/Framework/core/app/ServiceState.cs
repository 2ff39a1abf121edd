namespace Halcyra.Core;

/// <summary>Life-cycle state of a <see cref="Service"/>.</summary>
public enum ServiceState
{
    Disabled = 0,
    WaitingForDependencies = 1,
    Initializing = 2,
    Failed = 3,
    Ready = 4,
}

/*
 * Groups the five service states into three yes/no questions, counting Failed as disabled and
 * waiting for dependencies as initializing.
 */
namespace Halcyra.Core;

public static class ServiceStateExt
{
    public static bool IsInitializing(this ServiceState state) =>
        state is ServiceState.WaitingForDependencies or ServiceState.Initializing;

    public static bool IsReady(this ServiceState state) => state == ServiceState.Ready;

    public static bool IsDisabled(this ServiceState state) => state is ServiceState.Disabled or ServiceState.Failed;
}

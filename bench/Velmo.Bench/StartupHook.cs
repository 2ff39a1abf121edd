using System;
using Velmo.Bench;

/// <summary>
/// Runs the benchmark inside the shipped game's process, where the runtime loads this assembly as a start-up hook
/// (see <see cref="InShippedGame"/>); the game's own Main does not run.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        if (InShippedGame.Arguments is not { } args) return;
        // The games the benchmark starts itself run as players start them.
        Environment.SetEnvironmentVariable(InShippedGame.ArgumentsVariable, null);
        Environment.SetEnvironmentVariable("DOTNET_STARTUP_HOOKS", null);
        Console.Out.Flush();
        Environment.Exit(Program.Main(args));
    }
}

using Xunit;

namespace Velmo.Game.Tests.Window;

/// <summary>
/// Window tests of the game's screens queue here, one after another, for the one window the process opens at a time
/// (see <see cref="Velmo.Testing.WindowGate"/>), rather than each holding a test thread while it waits for the gate.
/// They share no game state: the headless tests run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWindowsCollection
{
    public const string Name = "Game windows";
}

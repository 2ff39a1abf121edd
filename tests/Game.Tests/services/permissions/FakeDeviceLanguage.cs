using Brimwell.Velmo;

namespace Velmo.Game.Tests.Services.Permissions;

/// <summary>The device language a test names.</summary>
public sealed class FakeDeviceLanguage(string name) : IDeviceLanguage
{
    public string Name() => name;
}

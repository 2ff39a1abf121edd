using Brimwell.Velmo;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>An in-memory legacy store that tests fill by hand.</summary>
internal sealed class LegacyStoreFake : PlayerPrefsBinaryImpl
{
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;
}

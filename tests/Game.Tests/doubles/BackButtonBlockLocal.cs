using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Counts the releases of the back-button hold.</summary>
public sealed class BackButtonBlockLocal : IBackButtonBlock
{
    public int Releases { get; private set; }

    public void UnBlockBackButton() => Releases++;
}

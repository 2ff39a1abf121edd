namespace Brimwell.Velmo;

/// <summary>Counts the releases of the back-button hold.</summary>
public sealed class BackButtonBlockLocal : IBackButtonBlock
{
    public int Releases { get; private set; }

    public void UnBlockBackButton() => Releases++;
}

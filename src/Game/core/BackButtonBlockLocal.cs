namespace Brimwell.Velmo;

/// <summary>Stand-in for the main manager's back-button hold until it exists: counts the releases.</summary>
public sealed class BackButtonBlockLocal : IBackButtonBlock
{
    public int Releases { get; private set; }

    public void UnBlockBackButton() => Releases++;
}

using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A purchase front with no store behind it: never busy; remembers that it was started.</summary>
public sealed class PurchaseManagerIdle : IPurchaseManager
{
    public bool isPurchaseInProgress => false;

    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;
}

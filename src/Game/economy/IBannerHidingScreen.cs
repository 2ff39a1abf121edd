namespace Brimwell.Velmo;

/// <summary>Marks an offer screen (the subscription offer, the coin bank) that keeps the banner hidden while it is shown.</summary>
public interface IBannerHidingScreen
{
}

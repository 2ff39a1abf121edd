namespace Brimwell.Velmo;

/// <summary>Marks a further screen that keeps the banner hidden while it is shown, beside the subscription offers and the coin bank offer.</summary>
public interface IBannerHidingScreen
{
}

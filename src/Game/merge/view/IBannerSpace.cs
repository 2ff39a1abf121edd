namespace Brimwell.Velmo;

/// <summary>What the board needs of the ads layer: the screen pixels kept free for the bottom banner.</summary>
public interface IBannerSpace
{
    int BannerHeight { get; }
}

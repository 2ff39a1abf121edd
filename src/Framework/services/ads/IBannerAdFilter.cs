namespace Halcyra.Core;

/// <summary>A condition the banner refresh consults before it shows the banner.</summary>
public interface IBannerAdFilter
{
    string FilterName { get; }

    bool IsBannerAllowed();
}

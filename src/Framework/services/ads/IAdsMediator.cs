namespace Halcyra.Core;

/// <summary>What the banner rule and layout code need of the ads mediator: whether a banner is wanted, and its height.</summary>
public interface IAdsMediator
{
    /// <summary>Set by the banner rule; the mediator shows or hides the banner from it.</summary>
    bool IsBannerRequired { get; set; }

    /// <summary>The banner's height in pixels; 0 while none is shown.</summary>
    int BannerHeight { get; }
}

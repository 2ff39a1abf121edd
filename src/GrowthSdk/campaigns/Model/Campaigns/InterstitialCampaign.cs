namespace Nexalo;

public class InterstitialCampaign : ICampaign
{
    public string Name { get; set; } = string.Empty;

    public CampaignType Type => CampaignType.Interstitial;

    /// <summary>The splash shown before the ad.</summary>
    public ISplashScreen? Screen { get; set; }
}

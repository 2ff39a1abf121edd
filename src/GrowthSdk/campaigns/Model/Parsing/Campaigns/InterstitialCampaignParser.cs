/*
 * Builds an interstitial from its splash record instead of a creative, so it has no products and
 * returns a null collection.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

public sealed class InterstitialCampaignParser : CampaignParser<InterstitialCampaign>
{
    public override bool IsValidModel(CampaignModel model)
    {
        var splash = model.Info?.Splash;
        // A missing splash, a missing type and a type with no registered parser all end in the
        // same log message.
        if (splash?.Type is { } type && SplashScreenParsers.TryGetValue(type, out var parser) && parser.IsValid(splash)) return true;
        Logger.LogError("Invalid model of InterstitialCampaign: " + model.Name + ". Splashscreen was not found.");
        return false;
    }

    public override ParsedCampaign Parse(CampaignModel model, IEnumerable<NestedCampaign>? nestedCampaigns, AdditionalData data) =>
        new(new InterstitialCampaign { Name = model.Name ?? string.Empty, Screen = ToInterSplashScreen(model.Info!.Splash!) }, null);
}

namespace Nexalo;

/// <summary>The revenue record of one ad impression as the app's ads code hands it in.</summary>
public interface IAdsImpression
{
    AdsMediation Mediation { get; }

    string? Id { get; }

    string? Network { get; }
}

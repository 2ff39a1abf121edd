namespace Brimwell.Velmo;

/// <summary>The background bands of a season.</summary>
public sealed class BackgroundSettings : BackgroundIconsSettings<SeasonType>
{
}

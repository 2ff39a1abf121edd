namespace Halcyra.Core;

/// <summary>Chooses the ad unit ids of the platform the game runs on.</summary>
public interface IMaxAdUnitProvider
{
    MaxAdUnits GetAdUnits();
}

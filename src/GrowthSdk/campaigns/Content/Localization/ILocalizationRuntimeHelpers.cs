namespace Nexalo;

/// <summary>Makes the localisation helper a creative's texts start with; the game's container binds it.</summary>
public interface ILocalizationRuntimeHelpers
{
    ILocalizationRuntimeHelper Create();
}

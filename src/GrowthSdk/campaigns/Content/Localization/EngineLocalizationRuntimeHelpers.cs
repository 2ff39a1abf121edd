namespace Nexalo;

/// <summary>A new <see cref="EngineLocalizationRuntimeHelper"/> for each creative.</summary>
public sealed class EngineLocalizationRuntimeHelpers : ILocalizationRuntimeHelpers
{
    public ILocalizationRuntimeHelper Create() => new EngineLocalizationRuntimeHelper();
}

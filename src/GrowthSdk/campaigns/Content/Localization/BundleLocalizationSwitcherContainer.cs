using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Nexalo;

/// <summary>Sets every text of a creative for the app's language when the creative starts.</summary>
public sealed class BundleLocalizationSwitcherContainer : Behaviour
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Content);

    public List<BundleLocalizationTextSwitcher> LocalizationSwitchers { get; } = new();

    public ILocalizationRuntimeHelper? LocalizationRuntimeHelper { get; set; }

    public string? CurrentLocalizationCode { get; private set; }

    /// <summary>Chooses the helper; tests and hosts without a localisation system may set their own before start.</summary>
    public Func<ILocalizationRuntimeHelper> HelperFactory { get; set; } = () => new EngineLocalizationRuntimeHelper();

    protected override void Start() => Apply();

    /// <summary>
    /// Reads the language once and updates every text. A text missing both its language and English keeps its
    /// template text and is logged; the other texts are still updated.
    /// </summary>
    public void Apply()
    {
        LocalizationRuntimeHelper = HelperFactory();
        CurrentLocalizationCode = LocalizationRuntimeHelper.GetCurrentLocale();
        foreach (var switcher in LocalizationSwitchers)
        {
            try
            {
                switcher.UpdateText(CurrentLocalizationCode);
            }
            catch (InvalidOperationException exception)
            {
                _logger.LogError(exception.Message);
            }
        }
    }
}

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

    protected override void Start() => Apply();

    /// <summary>
    /// Takes a new helper of the game's bound <see cref="ILocalizationRuntimeHelpers"/>, reads the language once and updates every text. A text missing both its language and English keeps its
    /// template text and is logged; the other texts are still updated.
    /// </summary>
    public void Apply()
    {
        LocalizationRuntimeHelper = EngineBound<ILocalizationRuntimeHelpers>.Get(nameof(BundleLocalizationSwitcherContainer)).Create();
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

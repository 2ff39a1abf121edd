using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>One text of a creative with its translations; shows the current language's text, else the English one.</summary>
public sealed class BundleLocalizationTextSwitcher : Behaviour
{
    public const string FallbackLocale = "en";

    // Serialized, so that copies of a built text (payout views of offers) keep their label and translations.
    [SerializeField] private Label? _tmpText;
    [SerializeField] private BundleLocalizationSwitcherContainer? _container;
    [SerializeField] private List<LocalizationText> _localizationTexts = new();
    private object?[]? _parameters;

    public Label? TMPText { get => _tmpText; set => _tmpText = value; }

    public BundleLocalizationSwitcherContainer? Container { get => _container; set => _container = value; }

    public List<LocalizationText> LocalizationTexts => _localizationTexts;

    /// <summary>Sets the label's text for a language; a text with neither that language nor English is a content error.</summary>
    public void UpdateText(string? localeCode)
    {
        var code = localeCode ?? string.Empty;
        var entry = LocalizationTexts.Find(t => string.Equals(t.LocaleKey, code, StringComparison.Ordinal));
        if (entry == null)
        {
            entry = LocalizationTexts.Find(t => string.Equals(t.LocaleKey, FallbackLocale, StringComparison.Ordinal));
            code = FallbackLocale;
        }

        if (entry == null)
        {
            throw new InvalidOperationException("The text " + GameObject.Name + " has no translation for '" + localeCode + "' nor for '" + FallbackLocale + "'.");
        }

        if (TMPText == null) return;
        if (_parameters == null)
        {
            TMPText.Text = entry.LocalizedString;
            return;
        }

        var helper = Container?.LocalizationRuntimeHelper ?? new EngineLocalizationRuntimeHelper();
        TMPText.Text = helper.PluralFormat(code, entry.LocalizedString, _parameters);
    }

    public void SetParameters(params object?[] parameters)
    {
        _parameters = parameters;
        // A copy made from a built text (a payout view) is not in its container's list yet: join it, so that the
        // language the container reads when the creative starts reaches the copy too.
        if (Container != null && !Container.LocalizationSwitchers.Contains(this)) Container.LocalizationSwitchers.Add(this);
        UpdateText(Container?.CurrentLocalizationCode);
    }

    protected override void OnDestroy() => Container?.LocalizationSwitchers.Remove(this);

    /// <summary>A text in one language.</summary>
    public sealed record LocalizationText(string LocaleKey, string LocalizedString);
}

/*
 * Writes a payout's amount into two labels, the count and the caption. CacheProductItemLabels
 * fills the switchers, formats and culture code when the content is built; at run time
 * SetLocalizer comes first and SetAmount then writes both texts. A localizer set later does not
 * rewrite texts already shown.
 */
using System.Globalization;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The view of one payout of an offer: its amount and label, written through the content's own texts by language when
/// they have them, else as plural formats of the entries the build step cached.
/// </summary>
public class ProductItemView : Behaviour
{
    [SerializeField] private Label? _amount;
    [SerializeField] private Label? _label;
    [SerializeField] private BundleLocalizationTextSwitcher? _countLocalizationSwitcher;
    [SerializeField] private BundleLocalizationTextSwitcher? _labelLocalizationSwitcher;
    /// <summary>
    /// Kept apart from the label's text, which SetAmount overwrites, so the format survives
    /// repeated calls.
    /// </summary>
    [SerializeField] private string _countLocalizationEntry = string.Empty;
    [SerializeField] private string _labelLocalizationEntry = string.Empty;
    [SerializeField] private string _cultureCode = string.Empty;
    private ILocalizer? _localizer;

    public Label? Amount { get => _amount; set => _amount = value; }
    public Label? Label { get => _label; set => _label = value; }
    public BundleLocalizationTextSwitcher? CountLocalizationSwitcher { get => _countLocalizationSwitcher; set => _countLocalizationSwitcher = value; }
    public BundleLocalizationTextSwitcher? LabelLocalizationSwitcher { get => _labelLocalizationSwitcher; set => _labelLocalizationSwitcher = value; }
    public string CountLocalizationEntry { get => _countLocalizationEntry; set => _countLocalizationEntry = value ?? string.Empty; }
    public string LabelLocalizationEntry { get => _labelLocalizationEntry; set => _labelLocalizationEntry = value ?? string.Empty; }
    public string CultureCode { get => _cultureCode; set => _cultureCode = value ?? string.Empty; }

    public void SetLocalizer(ILocalizer? localizer) => _localizer = localizer;

    /// <summary>
    /// Each label is decided separately, and a switcher wins over a cached format. Without either,
    /// the count falls back to "{0}", so 250 with no localizer shows as "250", while the caption
    /// keeps its authored text because it has no number to default to.
    /// </summary>
    public void SetAmount(int amount)
    {
        if (_countLocalizationSwitcher != null) _countLocalizationSwitcher.SetParameters(amount);
        else if (_amount != null) _amount.Text = Format(string.IsNullOrEmpty(_countLocalizationEntry) ? "{0}" : _countLocalizationEntry, amount);
        if (_labelLocalizationSwitcher != null) _labelLocalizationSwitcher.SetParameters(amount);
        else if (_label != null && !string.IsNullOrEmpty(_labelLocalizationEntry)) _label.Text = Format(_labelLocalizationEntry, amount);
    }

    /// <summary>
    /// Plural forms are chosen only through the localizer; without one the entry goes to
    /// string.Format, which throws FormatException on a malformed entry, and nothing here catches
    /// it.
    /// </summary>
    private string Format(string format, int amount)
    {
        var culture = Culture();
        return _localizer != null ? _localizer.PluralFormat(culture, format, amount) : string.Format(culture, format, amount);
    }

    /// <summary>
    /// An empty or unknown culture code gives the invariant culture, so a bad code does not stop
    /// the amount from being shown.
    /// </summary>
    private CultureInfo Culture()
    {
        if (string.IsNullOrEmpty(_cultureCode)) return CultureInfo.InvariantCulture;
        try
        {
            return CultureInfo.GetCultureInfo(_cultureCode);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}

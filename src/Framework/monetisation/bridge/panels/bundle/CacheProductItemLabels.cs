using System;
using System.Globalization;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The build step of bundle content, run as a check over the built content: every payout view needs its amount and
/// label; the label needs a text by language or a key of the game's texts, whose translation becomes the view's format.
/// </summary>
public sealed class CacheProductItemLabels : CreativeBuildProcessor
{
    public ILocalizer? Localizer { get; set; }

    /// <summary>The culture the cached formats are written in; the current UI culture by default.</summary>
    public string? CultureCode { get; set; }

    public override void ProcessCreative()
    {
        if (GameObject.GetComponent<CreativeControls>() == null) return;
        var views = GameObject.GetComponentsInChildren<ProductItemView>(true);
        if (views.Count == 0) return;
        var broken = false;
        foreach (var view in views)
        {
            if (view.Amount != null && view.Label != null) continue;
            CoreLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "In {0} ItemView is {1} and Label is {2}", view.GameObject.Name, view.Amount == null, view.Label == null),
                CoreLogType.Error);
            broken = true;
        }
        if (broken) throw new InvalidOperationException("Field Amount or Label in ProductItem is null");

        var culture = CultureCode ?? CultureInfo.CurrentUICulture.Name;
        foreach (var view in views)
        {
            view.LabelLocalizationSwitcher = view.Label!.GameObject.GetComponent<BundleLocalizationTextSwitcher>();
            view.CountLocalizationSwitcher = view.Amount!.GameObject.GetComponent<BundleLocalizationTextSwitcher>();
            if (Localizer != null && Localizer.HasTranslate(view.Amount.Text)) view.CountLocalizationEntry = Localizer.Translate(view.Amount.Text);
            if (view.LabelLocalizationSwitcher == null)
            {
                var key = view.Label.Text;
                if (string.IsNullOrEmpty(key) || Localizer == null || !Localizer.HasTranslate(key))
                    throw new InvalidOperationException("The label of " + view.GameObject.Name + " has no localised text: give it texts by language or a key of the game's texts");
                view.LabelLocalizationEntry = Localizer.Translate(key);
            }
            view.CultureCode = culture;
        }
    }
}

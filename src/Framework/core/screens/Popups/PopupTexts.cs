namespace Halcyra.Core;

/// <summary>Setting a popup's texts from localisation keys.</summary>
internal static class PopupTexts
{
    /// <summary>The translation, or the key itself without a localiser.</summary>
    public static void Set(IUiText? element, ILocalizer? localizer, string key)
    {
        if (element == null) return;
        element.Text = localizer != null ? localizer.Translate(key) : key;
    }

    /// <summary>The translation only when there is one; otherwise the content's text stays.</summary>
    public static void SetIfTranslated(IUiText? element, ILocalizer? localizer, string key)
    {
        if (element == null || localizer == null || !localizer.HasTranslate(key)) return;
        element.Text = localizer.Translate(key);
    }
}

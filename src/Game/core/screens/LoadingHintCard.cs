using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The texts of one loading hint: made in English, put in the player's language when the loading screen's container
/// injects the placed hint.
/// </summary>
public sealed class LoadingHintCard : Behaviour
{
    public Label? Heading { get; set; }
    public Label? Text { get; set; }
    public string HeadingKey { get; set; } = string.Empty;
    public string HeadingEnglish { get; set; } = string.Empty;
    public string TextKey { get; set; } = string.Empty;
    public string TextEnglish { get; set; } = string.Empty;

    [Inject]
    public void Construct(ILocalizer localizer)
    {
        ArgumentNullException.ThrowIfNull(localizer);
        if (Heading != null) Heading.Text = Translate(localizer, HeadingKey, HeadingEnglish);
        if (Text != null) Text.Text = Translate(localizer, TextKey, TextEnglish);
    }

    private static string Translate(ILocalizer localizer, string key, string english)
        => localizer.HasTranslate(key) ? localizer.Translate(key) : english;
}

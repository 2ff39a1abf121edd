using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Keeps a built label in the player's language: each time the label is shown it takes the translation of its key, and
/// where no table has the key it keeps the text it was built with. The translations are the running game's bound
/// <see cref="ILocalizer"/> (its container has <c>BindForEngine&lt;ILocalizer&gt;()</c>).
/// </summary>
public sealed class LocalizedText : Behaviour
{
    // The smallest share of the usual small size a one-line label shrinks to.
    public const float OneLineShrink = 0.75f;

    private string _key = string.Empty;
    private string? _fallback;

    /// <summary>The running game's bound localizer; none outside a game or before its container is built.</summary>
    public static ILocalizer? Localizer => EngineBound<ILocalizer>.TryGet();

    public string Key { get => _key; set => _key = value ?? string.Empty; }

    public Label? Target { get; set; }

    /// <summary>Translates the label now and at every later show; returns the label.</summary>
    public static Label Bind(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentException.ThrowIfNullOrEmpty(key);
        var text = label.GameObject.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        text.Target = label;
        text.Key = key;
        text._fallback ??= label.Text;
        text.Refresh();
        return label;
    }

    /// <summary>A short label keeps to one line in every language, shrinking rather than breaking its word.</summary>
    public static Label OneLine(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSizeMax = label.FontSize;
        label.FontSizeMin = MathF.Min(label.FontSize, Metrics.Small) * OneLineShrink;
        label.WordWrap = false;
        label.AutoSize = true;
        return label;
    }

    /// <summary>The translation of the key, or the given English text where no table has it.</summary>
    public static string Translate(string key, string english)
    {
        var localizer = Localizer;
        return localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : english;
    }

    public void Refresh()
    {
        var label = Target ??= GetComponent<Label>();
        if (label == null || _key.Length == 0) return;
        _fallback ??= label.Text;
        label.Text = Translate(_key, _fallback);
    }

    protected override void OnEnable() => Refresh();
}

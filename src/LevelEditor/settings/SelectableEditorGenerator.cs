/*
 * Binds a slot to a generator type and starts loading that type's picture without waiting for it;
 * with no picture, or after Reset, the slot shows its place among its siblings, and a click hands
 * the slot itself to subscribers.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>One generator slot of the generator page: the generator type's picture, else the slot's 1-based position.</summary>
public sealed class SelectableEditorGenerator : EditorIconButton
{
    public IconsConfig? IconsConfig { get; private set; }

    public GeneratorType GeneratorType { get; private set; }

    public event Action<SelectableEditorGenerator>? OnSelectableClick;

    public void Initialize(IconsConfig? iconsConfig, GeneratorType genType)
    {
        IconsConfig = iconsConfig;
        GeneratorType = genType;
        var load = iconsConfig is { } icons ? token => icons.GetGeneratorIconAsync(genType, token) : (Func<CancellationToken, Task<Sprite?>>?)null;
        ShowIconAsync(load, ShowPosition, DestroyCancellationToken).Forget();
    }

    /// <summary>
    /// Changes only what is shown: GeneratorType and IconsConfig keep their last values.
    /// </summary>
    public void Reset()
    {
        SelectBackground?.SetActive(false);
        IconObject?.SetActive(false);
        ShowPosition();
    }

    private void ShowPosition()
    {
        LabelObject?.SetActive(true);
        // Sibling indexes start at 0, so the third child reads "3"; the index is read at this
        // moment, so moving the slot later does not update the text.
        if (TextLabel != null) TextLabel.Text = (Transform.GetSiblingIndex() + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void RaiseClick() => OnSelectableClick?.Invoke(this);
}

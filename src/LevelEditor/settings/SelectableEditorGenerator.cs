using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One generator slot of the generator page: the generator type's picture, else the slot's 1-based position.</summary>
public sealed class SelectableEditorGenerator : Behaviour, IPointerClickHandler
{
    public GameObject? IconObject { get; set; }
    public Image? ImageComponent { get; set; }
    public GameObject? LabelObject { get; set; }
    public Label? TextLabel { get; set; }
    public GameObject? SelectBackground { get; set; }

    public IconsConfig? IconsConfig { get; private set; }

    public GeneratorType GeneratorType { get; private set; }

    public bool IsSelected => SelectBackground != null && SelectBackground.ActiveSelf;

    public event Action<SelectableEditorGenerator>? OnSelectableClick;

    public void Initialize(IconsConfig? iconsConfig, GeneratorType genType)
    {
        IconsConfig = iconsConfig;
        GeneratorType = genType;
        ShowIconAsync(genType, DestroyCancellationToken).Forget();
    }

    private async Task ShowIconAsync(GeneratorType genType, CancellationToken cancellation)
    {
        IconObject?.SetActive(false);
        LabelObject?.SetActive(false);
        var sprite = IconsConfig == null ? null : await IconsConfig.GetGeneratorIconAsync(genType, cancellation).ConfigureAwait(true);
        if (this == null) return;
        if (sprite != null)
        {
            IconObject?.SetActive(true);
            if (ImageComponent != null) ImageComponent.Sprite = sprite;
        }
        else
        {
            ShowPosition();
        }
    }

    public void Reset()
    {
        SelectBackground?.SetActive(false);
        IconObject?.SetActive(false);
        ShowPosition();
    }

    private void ShowPosition()
    {
        LabelObject?.SetActive(true);
        if (TextLabel != null) TextLabel.Text = (Transform.GetSiblingIndex() + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SelectState(bool state) => SelectBackground?.SetActive(state);

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        EditorHaptics.LightImpact();
        OnSelectableClick?.Invoke(this);
    }
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One palette button: stands for a cell type, shows its picture or its name, and a selection mark.</summary>
public class SelectableEditorButton : Behaviour, IPointerClickHandler
{
    protected IconsConfig? _iconsConfig;

    public GameObject? IconObject { get; set; }
    public Image? ImageComponent { get; set; }
    public GameObject? LabelObject { get; set; }
    public Label? TextLabel { get; set; }
    public GameObject? SelectBackground { get; set; }

    public CellType CellType { get; set; }

    public bool IsSelected => SelectBackground != null && SelectBackground.ActiveSelf;

    public event Action<SelectableEditorButton>? OnSelectableEditorButtonClick;

    /// <summary>Stands for <paramref name="cellType"/> and starts loading its picture, bound to the button's life.</summary>
    public void Initialize(IconsConfig? iconsConfig, CellType cellType)
    {
        _iconsConfig = iconsConfig;
        CellType = cellType;
        ShowIconAsync(cellType, DestroyCancellationToken).Forget();
    }

    private async Task ShowIconAsync(CellType cellType, CancellationToken cancellation)
    {
        IconObject?.SetActive(false);
        LabelObject?.SetActive(false);
        var sprite = _iconsConfig == null ? null : await _iconsConfig.GetTileIconAsync(cellType, cancellation).ConfigureAwait(true);
        if (this == null) return;
        if (sprite != null)
        {
            IconObject?.SetActive(true);
            if (ImageComponent != null) ImageComponent.Sprite = sprite;
        }
        else
        {
            LabelObject?.SetActive(true);
            if (TextLabel != null) TextLabel.Text = cellType.ToShortString() ?? string.Empty;
        }
    }

    protected async Task SetIconOnlyAsync(CellType type, CancellationToken cancellation)
    {
        CellType = type;
        IconObject?.SetActive(false);
        LabelObject?.SetActive(false);
        var sprite = _iconsConfig == null ? null : await _iconsConfig.GetTileIconAsync(type, cancellation).ConfigureAwait(true);
        if (this == null || sprite == null) return;
        IconObject?.SetActive(true);
        if (ImageComponent != null) ImageComponent.Sprite = sprite;
    }

    public void SelectState(bool state) => SelectBackground?.SetActive(state);

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        EditorHaptics.LightImpact();
        OnSelectableEditorButtonClick?.Invoke(this);
    }
}

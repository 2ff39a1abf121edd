using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The editor's cell widget: shows one <see cref="Brimwell.Velmo.CellData"/> as its item picture, or as its name
/// when it has none. Used by the grid and by the generator and order pages. Every part is optional.
/// </summary>
public class GridCellObject : Behaviour, IPointerClickHandler
{
    public GameObject? IconObject { get; set; }
    public Image? ImageComponent { get; set; }
    public Image? BackgroundImage { get; set; }
    public GameObject? SelectedImage { get; set; }
    public GameObject? LabelObject { get; set; }
    public Label? TextLabel { get; set; }

    public IconsConfig? IconsConfig { get; protected set; }

    public Sprite? IconSprite { get; protected set; }

    public CellData? CellData { get; private set; }

    public CellType CellType => CellData?.CellType ?? CellType.None;

    public string Text
    {
        set
        {
            if (TextLabel != null) TextLabel.Text = value;
        }
    }

    public event Action<GridCellObject>? OnCellObjectClick;
    public event Action<GridCellObject>? OnSelectObject;

    /// <summary>Loads the cell's picture (none for <c>None</c>) and shows the cell; callers start it and do not wait.</summary>
    public async Task Initialize(IconsConfig? iconsConfig, CellData cellData, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(cellData);
        IconsConfig = iconsConfig;
        CellData = cellData;
        if (cellData.CellType.IsRegular() && iconsConfig != null)
        {
            var sprite = await iconsConfig.GetTileIconAsync(cellData.CellType, cancellation).ConfigureAwait(true);
            // A widget destroyed while its picture loaded drops the late result.
            if (this == null) return;
            IconSprite = sprite;
        }
        UpdateCellDate(cellData);
    }

    /// <summary>Shows a cell: its picture when it has one, else its name; the background fully opaque.</summary>
    public void UpdateCellDate(CellData cellData)
    {
        ArgumentNullException.ThrowIfNull(cellData);
        CellData = cellData;
        IconObject?.SetActive(false);
        LabelObject?.SetActive(false);
        if (BackgroundImage != null)
        {
            var color = BackgroundImage.Color;
            BackgroundImage.Color = new Color(color.R, color.G, color.B, 1f);
        }
        if (IconSprite != null)
        {
            IconObject?.SetActive(true);
            if (ImageComponent != null) ImageComponent.Sprite = IconSprite;
        }
        else
        {
            LabelObject?.SetActive(true);
            Text = cellData.CellType.ToShortString() ?? string.Empty;
        }
    }

    public void Select() => SelectedImage?.SetActive(true);

    public void Deselect() => SelectedImage?.SetActive(false);

    public void OnPointerClick(PointerEventData eventData) => Click(secondary: false);

    /// <summary>A click with the primary or the secondary button.</summary>
    public void Click(bool secondary)
    {
        EditorHaptics.LightImpact();
        if (secondary) OnSelectObject?.Invoke(this);
        else OnCellObjectClick?.Invoke(this);
    }
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>One palette button: stands for a cell type, shows its picture or its name, and a selection mark.</summary>
public class SelectableEditorButton : EditorIconButton
{
    protected IconsConfig? _iconsConfig;

    public CellType CellType { get; set; }

    public event Action<SelectableEditorButton>? OnSelectableEditorButtonClick;

    /// <summary>Stands for <paramref name="cellType"/> and starts loading its picture, bound to the button's life.</summary>
    public void Initialize(IconsConfig? iconsConfig, CellType cellType)
    {
        _iconsConfig = iconsConfig;
        CellType = cellType;
        ShowIconAsync(Loader(cellType), () => ShowName(cellType), DestroyCancellationToken).Forget();
    }

    private void ShowName(CellType cellType)
    {
        LabelObject?.SetActive(true);
        if (TextLabel != null) TextLabel.Text = cellType.ToShortString() ?? string.Empty;
    }

    protected Task SetIconOnlyAsync(CellType type, CancellationToken cancellation)
    {
        CellType = type;
        return ShowIconAsync(Loader(type), null, cancellation);
    }

    private Func<CancellationToken, Task<Sprite?>>? Loader(CellType type) =>
        _iconsConfig is { } icons ? token => icons.GetTileIconAsync(type, token) : null;

    protected override void RaiseClick() => OnSelectableEditorButtonClick?.Invoke(this);
}

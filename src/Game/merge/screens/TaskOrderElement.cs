using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One required item of the order bubble: its icon, a tick once delivered and a selection frame toggled by a tap.</summary>
public sealed class TaskOrderElement : Behaviour, IOrderRowElement
{
    [SerializeField] private Image? _Icon;
    [SerializeField] private GameObject? _CompleteIcon;
    [SerializeField] private Image? _TaskOrderImage;
    [SerializeField] private GameObject? _SelectedObject;
    [SerializeField] private Button? _TaskOrderButton;

    private bool _isSelected;

    public event Action<bool, TaskOrderElement, CellType>? OnSelected;

    public Image? IconImage { get => _Icon; set => _Icon = value; }

    public GameObject? CompleteIcon { get => _CompleteIcon; set => _CompleteIcon = value; }

    public Image? TaskOrderImage { get => _TaskOrderImage; set => _TaskOrderImage = value; }

    public GameObject? SelectedObject { get => _SelectedObject; set => _SelectedObject = value; }

    public Button? TaskOrderButton { get => _TaskOrderButton; set => _TaskOrderButton = value; }

    /// <summary>The rect of the item's icon: items fly to it and it is punched when one lands.</summary>
    public RectTransform? Icon => _Icon?.RectTransform;

    public bool IsComplete { get; private set; }

    /// <summary>The board camera that places <see cref="Position"/>.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The world point on the board under the item's icon, where a delivered item flies.</summary>
    public System.Numerics.Vector3 Position => BoardPoint.OfWidget(_Icon?.RectTransform ?? (RectTransform)Transform, Camera, 0f);

    Transform IOrderRowElement.Transform => _Icon?.RectTransform ?? Transform;

    public CellType CellType { get; private set; }

    public bool IsSelected => _isSelected;

    public async Task ApplyTaskAsync(CellType cellType, IconsConfig? iconsConfig, bool isComplete, CancellationToken token)
    {
        CellType = cellType;
        IsComplete = isComplete;
        _CompleteIcon?.SetActive(isComplete);
        if (_TaskOrderButton != null)
        {
            _TaskOrderButton.OnClick.RemoveAllListeners();
            _TaskOrderButton.OnClick.AddListener(SelectOrder);
        }
        if (iconsConfig == null) return;
        var sprite = await iconsConfig.GetTileIconAsync(cellType, token).ConfigureAwait(true);
        if (_Icon != null && _Icon.IsAlive && CellType == cellType) _Icon.Sprite = sprite;
    }

    public void SelectOrder()
    {
        _isSelected = !_isSelected;
        _SelectedObject?.SetActive(_isSelected);
        OnSelected?.Invoke(_isSelected, this, CellType);
    }

    public void DeselectOrder()
    {
        _isSelected = false;
        _SelectedObject?.SetActive(false);
    }

    public void Finish()
    {
        IsComplete = true;
        _CompleteIcon?.SetActive(true);
    }

    public void Reset()
    {
        IsComplete = false;
        _CompleteIcon?.SetActive(false);
    }
}

using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The booster tooltip of bundle content: a cell per listed payout (its icon and line) and an inner label; opened to
/// close itself, it also closes on a release of the pointer outside its body.
/// </summary>
public class BundleTooltipBoosters : Tooltip
{
    [SerializeField] private IUiText? _innerLabel;
    [SerializeField] private ItemsTooltipElement? _itemsTooltipElement;
    private Camera? _systemCamera;

    public IUiText? InnerLabel { get => _innerLabel; set => _innerLabel = value; }

    public ItemsTooltipElement? ItemsTooltipElement { get => _itemsTooltipElement; set => _itemsTooltipElement = value; }

    [Inject]
    public void Construct([InjectOptional] Camera? systemCamera) => _systemCamera = systemCamera;

    public override void Show(Vector3 position, TooltipPivotType pivotType, bool canBeClosedInternally)
    {
        _itemsTooltipElement?.AdaptSize();
        base.Show(position, pivotType, canBeClosedInternally);
    }

    public override void Hide()
    {
        _itemsTooltipElement?.Hide();
        base.Hide();
    }

    /// <summary>A cell per booster: the first picture of its payout view and its title.</summary>
    public void AddBoosters(List<TooltipBoosterData> boosters)
    {
        if (_itemsTooltipElement == null || boosters == null) return;
        foreach (var booster in boosters)
        {
            var cell = _itemsTooltipElement.CreateItem(boosters.Count);
            Sprite? sprite = null;
            var view = booster.ProductItemView;
            if (view != null && EngineObject.Exists(view))
            {
                var image = view.GameObject.GetComponentInChildren<Image>(true);
                sprite = image?.Sprite;
                // Data-only content draws its pictures as raw images: the cell takes the picture as a sprite.
                if (sprite == null && view.GameObject.GetComponentInChildren<RawImage>(true)?.Texture is { } texture) sprite = Sprite.Create(texture);
            }
            cell.SetIcon(sprite);
            cell.SetAmount(booster.Title ?? string.Empty);
        }
    }

    public void SetText(string text)
    {
        if (_innerLabel != null) _innerLabel.Text = text;
    }

    protected override void Update()
    {
        if (!CanBeClosedInternally || Root == null) return;
        var input = GameEngine.Resolve().Input;
        if (!input.PointerReleasedThisFrame) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var point = canvas != null ? canvas.ScreenToCanvas(input.PointerPosition) : input.PointerPosition;
        if (Root.ContainsWorldPoint(point)) return;
        IsHiddenInternally = true;
        Hide();
    }
}

using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The product places of bundle content, in product order, and the payout view templates by type.</summary>
public partial class ProductsContainer : Behaviour
{
    [SerializeField] private List<ProductPlaceView> _productPlacesView = new();
    [SerializeField] private List<ItemInfo> _products = new();

    public List<ProductPlaceView> ProductPlacesView => _productPlacesView;

    public List<ItemInfo> Products => _products;

    /// <summary>The anchored position of every place when the content woke up.</summary>
    public List<Vector2> PositionPlaces { get; } = new();

    public void Cleanup()
    {
        foreach (var place in _productPlacesView) place.Cleanup();
    }

    protected override void Awake()
    {
        PositionPlaces.Clear();
        foreach (var place in _productPlacesView)
        {
            place.Initialize(_products);
            PositionPlaces.Add(place.RectTransform?.AnchoredPosition ?? Vector2.Zero);
        }
    }
}

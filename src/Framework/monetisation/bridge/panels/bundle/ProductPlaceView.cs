using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>One product's place on bundle content: where its payout views go, its buy button, its price or goal text and its ad badge.</summary>
public class ProductPlaceView : ViewBase
{
    private RectTransform? _transform;
    [SerializeField] private Transform? _root;
    [SerializeField] private IUiButton? _button;
    [SerializeField] private List<ProductItemPlace> _itemPlaces = new();
    [SerializeField] private Label? _text;
    [SerializeField] private ButtonViewComponent? _buttonViewComponent;
    [SerializeField] private GameObject? _adPanel;
    private List<ProductsContainer.ItemInfo> _productPrefabs = new();
    private readonly List<ProductItemView> _products = new();

    public RectTransform? RectTransform => _transform ??= Transform as RectTransform;
    public Transform? Root { get => _root; set => _root = value; }
    public IUiButton? Button { get => _button; set => _button = value; }
    public List<ProductItemPlace> ItemPlaces => _itemPlaces;
    public Label? Text { get => _text; set => _text = value; }
    public ButtonViewComponent? ButtonViewComponent { get => _buttonViewComponent; set => _buttonViewComponent = value; }
    public GameObject? AdPanel { get => _adPanel; set => _adPanel = value; }
    public string? ProductId { get; private set; }

    /// <summary>The payout views added through this place.</summary>
    public IReadOnlyList<ProductItemView> Products => _products;

    public void Initialize(List<ProductsContainer.ItemInfo> prefabs) => _productPrefabs = prefabs ?? new List<ProductsContainer.ItemInfo>();

    public void SetData(string productId) => ProductId = productId;

    /// <summary>A view of the first template of the type under the root, or none without one.</summary>
    public ProductItemView? AddProduct(string type)
    {
        var info = _productPrefabs.Find(p => string.Equals(p.Type, type, StringComparison.Ordinal));
        if (info == null) return null;
        var view = EngineObject.Instantiate(info.ItemView, _root ?? Transform);
        view.GameObject.SetActive(true);
        _products.Add(view);
        return view;
    }

    /// <summary>Remembers a view placed by the panel.</summary>
    public void Remember(ProductItemView view) => _products.Add(view);

    public void ClearProducts()
    {
        foreach (var view in _products)
        {
            if (EngineObject.Exists(view)) EngineObject.Destroy(view.GameObject);
        }
        _products.Clear();
    }

    public void SetAdState(bool on) => _adPanel?.SetActive(on);

    public void Cleanup()
    {
        ClearProducts();
        SetAdState(false);
        ProductId = null;
        GameObject.SetActive(false);
    }
}

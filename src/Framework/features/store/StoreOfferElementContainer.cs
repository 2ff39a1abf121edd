using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A group of bonus tiles of one size; it holds at most as many bonuses as it has tiles, filled in order.</summary>
public sealed class StoreOfferElementContainer : UIBehaviour
{
    [SerializeField] private ItemSize _itemSize;
    [SerializeField] private List<StoreOfferElement> _storeOfferElements = new();

    private int _index;

    public ItemSize Size { get => _itemSize; set => _itemSize = value; }

    public List<StoreOfferElement> Elements => _storeOfferElements;

    public bool IsActive => GameObject.ActiveSelf;

    public void Show() => GameObject.SetActive(true);

    /// <summary>Deactivates the group and clears its tiles.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        ClearOffers();
    }

    public bool CanAddOffer() => _index < _storeOfferElements.Count;

    /// <summary>Fills the next free tile.</summary>
    public void SetupOffer(StoreBonusData bonus)
    {
        if (!CanAddOffer()) return;
        _storeOfferElements[_index].SetupOffer(bonus);
        _index++;
    }

    public void ClearOffers()
    {
        _index = 0;
        foreach (var element in _storeOfferElements) element.SetupOffer(null);
    }
}

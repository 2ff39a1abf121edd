/*
 * Fills a store row in two steps: the base Initialize wires up the product and calls the
 * overridden SetupBonuses, and only then is the background tinted here. SetupBonuses hides the
 * groups already made and asks Pick for one per bonus; Pick searches those groups before it clones
 * a template. The background's own colour is read once, ahead of the first tint, and serves
 * products without a readable colour.
 */
using System;
using System.Collections.Generic;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A store row that builds its bonus tiles at run time from a small and a big tile group template, and tints its
/// background with the product's "color". Groups made once serve every later product shown in the row.
/// </summary>
public class DynamicStoreItem : StoreItem
{
    public const string ColorKey = "color";

    [SerializeField] private Image? _background;
    [SerializeField] private RectTransform? _bonusRoot;
    [SerializeField] private StoreOfferElementContainer? _smallContainerTemplate;
    [SerializeField] private StoreOfferElementContainer? _bigContainerTemplate;

    private readonly List<StoreOfferElementContainer> _offerContainers = new();
    private Color _defaultColor = Color.White;
    private bool _defaultColorRead;

    public Image? Background { get => _background; set => _background = value; }

    public RectTransform? BonusRoot { get => _bonusRoot; set => _bonusRoot = value; }

    public StoreOfferElementContainer? SmallContainerTemplate { get => _smallContainerTemplate; set => _smallContainerTemplate = value; }

    public StoreOfferElementContainer? BigContainerTemplate { get => _bigContainerTemplate; set => _bigContainerTemplate = value; }

    /// <summary>The tile groups made so far, in the order they were made.</summary>
    public IReadOnlyList<StoreOfferElementContainer> OfferContainers => _offerContainers;

    public override void Initialize(ProductDef product, ReadOnlyReactiveProperty<PurchasesService.PriceInfo>? price, IReadOnlyList<StoreBonusData> bonuses,
        AudioService? audioService, ILocalizer? localizer, CommonProfile? commonProfile, Action<StoreItem>? onClick)
    {
        // Called here as well as in Awake, in case the row is filled first. Read after a tint, the
        // default would be a product's colour.
        ReadDefaultColor();
        base.Initialize(product, price, bonuses, audioService, localizer, commonProfile, onClick);
        if (_background == null) return;
        var text = product.Context?.GetString(ColorKey, string.Empty);
        // A missing, blank or unreadable colour brings the default back, so a reused row does not
        // keep the last product's tint.
        _background.Color = HtmlColor.TryParse(text, out var color) ? color : _defaultColor;
    }

    public override void SetupBonuses(IReadOnlyList<StoreBonusData> bonuses)
    {
        ArgumentNullException.ThrowIfNull(bonuses);
        foreach (var group in _offerContainers) group.Hide();
        foreach (var bonus in bonuses)
        {
            var group = Pick(bonus.Size);
            // A group moves to the end when its first bonus arrives, so sibling order follows
            // first use. With Small, Big, Small and room left in the small group, the third tile
            // joins the first group, ahead of the big one.
            if (!group.IsActive)
            {
                group.Transform.SetAsLastSibling();
                group.Show();
            }
            group.SetupOffer(bonus);
        }
    }

    protected override void Awake()
    {
        ReadDefaultColor();
        base.Awake();
    }

    private void ReadDefaultColor()
    {
        if (_defaultColorRead) return;
        _defaultColorRead = true;
        if (_background != null) _defaultColor = _background.Color;
    }

    private StoreOfferElementContainer Pick(ItemSize size)
    {
        foreach (var group in _offerContainers)
        {
            // A hidden group of the right size counts as free whatever it held before; a visible
            // one must still have room.
            if (group.Size == size && (!group.IsActive || group.CanAddOffer())) return group;
        }
        var template = size switch
        {
            ItemSize.Big => _bigContainerTemplate,
            ItemSize.Small => _smallContainerTemplate,
            _ => throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} not supported with DynamicStoreItem", size), nameof(size)),
        } ?? throw new InvalidOperationException("DynamicStoreItem " + Name + " has no " + size + " tile group template.");
        var made = EngineObject.Instantiate(template, (Transform?)_bonusRoot ?? Transform);
        made.ClearOffers();
        // Starts inactive so that SetupBonuses places and shows it like a reused group.
        made.GameObject.SetActive(false);
        _offerContainers.Add(made);
        return made;
    }
}

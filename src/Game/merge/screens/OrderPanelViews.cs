/*
 * Makes an item card for an order and later switches its tick. Item returns the card at once,
 * while LoadIconAsync supplies the sprite when it arrives. SetDone finds the tick by its child
 * name, so the name given in Item and the one searched for must stay equal.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The order panel's item slot: a rounded card with the item's icon and a tick once delivered.</summary>
public static class OrderPanelViews
{
    public const float SlotSize = 150f;

    public static GameObject Item(RectTransform parent, CellType type, bool done, IconsConfig? icons, CancellationToken token)
    {
        var card = UiKit.Panel(parent, "Order-" + type, new Vector2(SlotSize, SlotSize));
        card.Color = Palette.Hex(0xFFF6E9);
        var icon = Ui.CreateStretched("Icon", card.RectTransform).GameObject.AddComponent<Image>();
        icon.RectTransform.OffsetMin = new Vector2(14, 14);
        icon.RectTransform.OffsetMax = new Vector2(-14, -14);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var tick = UiKit.Label(card.RectTransform, "Tick", "\u2713", TextKind.Heading);
        tick.Color = Palette.NeedPlay;
        tick.RectTransform.AnchoredPosition = new Vector2(48, -48);
        tick.GameObject.SetActive(done);
        // Not awaited, so the caller gets the card before its icon; with no config the icon keeps
        // no sprite.
        if (icons != null) LoadIconAsync(icons, type, icon, token).Forget();
        return card.GameObject;
    }

    public static void SetDone(GameObject slot, bool done)
    {
        // A slot that has already been destroyed is ignored.
        if (!slot.IsAlive) return;
        slot.Transform.Find("Tick")?.GameObject.SetActive(done);
    }

    private static async Task LoadIconAsync(IconsConfig icons, CellType type, Image icon, CancellationToken token)
    {
        var sprite = await icons.GetCellIconAsync(type, token).ConfigureAwait(true);
        // The card may have been destroyed during the await, so the icon is checked again before
        // it is written.
        if (icon.IsAlive) icon.Sprite = sprite;
    }
}

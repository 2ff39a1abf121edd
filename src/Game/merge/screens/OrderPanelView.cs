/*
 * Assembles the order strip's object tree in code and hands its parts to the OrderPanel and
 * OrderItem components it adds along the way. Build makes the card, then fills two stretched
 * layers: Game with the portraits, bubble, item cards and reward, and Anim, which starts inactive
 * and repeats the bubble and portraits at the same places. The private helpers each create one
 * kind of element; Build does the wiring, except that Element wires its own card. Nothing is kept
 * between calls, so a second Build creates a second, independent tree.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the order strip: the queue of three character portraits (the current one largest, in front), the speech
/// bubble with one item card per required item, the order's coins, and the animation layer of the character change.
/// </summary>
public static class OrderPanelView
{
    public const float CardWidth = 1000f;
    public const float CardHeight = 230f;
    public const float ElementSize = 136f;
    /// <summary>
    /// Number of item cards created up front; they all start inactive.
    /// </summary>
    public const int Elements = 4;

    // Queue places from the front: centre x in the card and portrait size.
    private static readonly (float X, float Size)[] Places = [(250, 168), (128, 104), (50, 76)];
    /// <summary>
    /// Shared by the Game bubble and its Anim copy, so the two cover the same area.
    /// </summary>
    private static readonly Vector2 BubbleSize = new(520, 176);
    /// <summary>
    /// Centre measured from the card's left edge. At 520 wide the bubble spans 360 to 880, clear of
    /// the front portrait, which ends at 250 + 84 = 334.
    /// </summary>
    private const float BubbleX = 620;
    private const float RewardX = 930;

    public static OrderPanel Build(RectTransform screen)
    {
        var card = UiKit.Panel(screen, "OrderPanel", new Vector2(CardWidth, CardHeight));
        // Anchors and pivot all sit at top centre, so the card's top edge stays 190 units below
        // the screen's top even if CardHeight changes.
        card.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(CardWidth, CardHeight));
        card.Color = Palette.Hex(0xFFF6E9);
        var panel = card.GameObject.AddComponent<OrderPanel>();
        // Part of the level's screen, not a popup: the back key stays with the level, which swallows it.
        panel.HandleBackButtonClick = Halcyra.Core.Panel.BackButtonHandle.Ignore;

        var game = Layer(card.RectTransform, "Game");
        panel.GameRoot = game.GameObject;
        // Index k selects both the portrait and its place, so entry 0 is the front one.
        // OrderersCount must not exceed the length of Places, or the lookup throws.
        for (var k = 0; k < OrderPanel.OrderersCount; k++) panel.Orderers.Add(Portrait(game, "Orderer" + k, Places[k].X, Places[k].Size));

        var bubble = Bubble(game, "Bubble", true);
        var item = bubble.GameObject.AddComponent<OrderItem>();
        var items = Ui.Create("Items", bubble.RectTransform);
        // Stretched anchors with a size of -20 leave 10 units free on each side: 520 by 176
        // becomes 500 by 156, tall enough for a 136 card.
        items.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20, -20));
        var layout = items.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With width and height control off, the group only positions the cards and they keep
        // their ElementSize.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        panel.LayoutGroup = items;
        for (var i = 0; i < Elements; i++) item.TaskOrders.Add(Element(items, i));
        panel.OrderItem = item;

        var reward = Ui.Create("Reward", game);
        reward.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(RewardX, 0), new Vector2(120, 170));
        // The item owns the reward although the object sits under the Game layer, beside the
        // bubble; deactivating the bubble therefore does not hide the reward.
        item.TaskReward = reward.GameObject;
        var ready = UiKit.Panel(reward, "Ready", new Vector2(116, 116));
        ready.Color = Palette.Hex(0x7ED957, 0.45f);
        // Half of the 116 side, which turns the square into a circle.
        ready.CornerRadius = 58;
        ready.RaycastTarget = false;
        ready.RectTransform.AnchoredPosition = new Vector2(0, 24);
        ready.GameObject.SetActive(false);
        panel.FxReady = ready.GameObject;
        var coin = Coin(reward, "Coin", 84);
        coin.RectTransform.AnchoredPosition = new Vector2(0, 24);
        panel.RewardIcon = coin;
        // Same centre as the coin but 100 wide instead of 84; it stays inactive until other code
        // switches it on through RewardIconFX.
        var burst = Coin(reward, "CoinFX", 100);
        burst.RectTransform.AnchoredPosition = new Vector2(0, 24);
        burst.GameObject.SetActive(false);
        panel.RewardIconFX = burst.GameObject;
        var amount = UiKit.Label(reward, "Coins", "0", TextKind.Heading);
        amount.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(140, 60));
        amount.Color = Palette.Hex(0xF4A300);
        panel.RewardCoins = amount;

        var anim = Layer(card.RectTransform, "Anim");
        panel.AnimRoot = anim.GameObject;
        // The copy has no tail and no item cards, and the panel keeps only its transform.
        panel.BableAnim = Bubble(anim, "BubbleAnim", false).RectTransform;
        for (var k = 0; k < OrderPanel.OrderersCount; k++) panel.OrderersAnim.Add(Portrait(anim, "OrdererAnim" + k, Places[k].X, Places[k].Size));
        // OrderersAnim holds one portrait more than Orderers; the extra one starts at the rearmost
        // place, x 50 and size 76.
        panel.OrderersAnim.Add(Portrait(anim, "OrdererAnim3", Places[2].X, Places[2].Size));
        anim.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Fills the card exactly, with no margins, so a position given in card units means the same in
    /// both layers.
    /// </summary>
    private static RectTransform Layer(RectTransform card, string name)
    {
        var layer = Ui.Create(name, card);
        layer.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return layer;
    }

    /// <summary>
    /// Takes x from the parent's left edge and centres the portrait 8 units below the middle.
    /// </summary>
    private static Image Portrait(RectTransform parent, string name, float x, float size)
    {
        var image = Ui.Create(name, parent).GameObject.AddComponent<Image>();
        image.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -8), new Vector2(size, size));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Fully transparent at first, because an image without a sprite would show as a solid
        // block, as the bubble's tail does. Whoever sets the sprite must also raise the alpha.
        image.Color = new Color(1, 1, 1, 0);
        return image;
    }

    private static Image Bubble(RectTransform parent, string name, bool tail)
    {
        var bubble = UiKit.Panel(parent, name, BubbleSize);
        bubble.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(BubbleX, 0), BubbleSize);
        bubble.CornerRadius = 44;
        bubble.RaycastTarget = false;
        if (!tail) return bubble;
        // The bubble's tail towards the current character.
        var point = Ui.Create("Tail", bubble.RectTransform).GameObject.AddComponent<Image>();
        // The centre lies 6 units outside the bubble's left edge and 30 below its middle. Turned
        // by 45 degrees, the 40 unit square reaches about 28 units from its centre, so before
        // corner rounding the tip sticks out about 34.
        point.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-6, -30), new Vector2(40, 40));
        point.Color = Color.White;
        point.CornerRadius = 8;
        point.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI / 4);
        point.RaycastTarget = false;
        return bubble;
    }

    private static Image Coin(RectTransform parent, string name, float size)
    {
        var coin = Ui.Create(name, parent).GameObject.AddComponent<Image>();
        coin.RectTransform.SizeDelta = new Vector2(size, size);
        // Uses the art of the Coins01 board item, so the reward looks like that item.
        coin.Sprite = MergeArtCatalog.Get(MergeArtCatalog.Item(CellType.Coins01));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        return coin;
    }

    /// <summary>
    /// Returns the card inactive, with its button, frame, icon and tick already assigned to the
    /// TaskOrderElement.
    /// </summary>
    private static TaskOrderElement Element(RectTransform parent, int index)
    {
        var button = UiKit.Button(parent, "Element" + index, string.Empty, new Vector2(ElementSize, ElementSize), ButtonKind.Plain);
        var element = button.GameObject.AddComponent<TaskOrderElement>();
        element.TaskOrderButton = button;
        // 14 units larger than the card, so a 7 unit rim shows around it when active.
        var frame = UiKit.Panel(button.RectTransform, "Selected", new Vector2(ElementSize + 14, ElementSize + 14));
        frame.Color = Palette.Primary;
        frame.CornerRadius = 36;
        // The frame, back, icon and tick ignore raycasts so that the pointer hits the button
        // itself.
        frame.RaycastTarget = false;
        // First among the siblings, so the back and icon are drawn over it and only the rim
        // remains visible.
        frame.Transform.SetSiblingIndex(0);
        frame.GameObject.SetActive(false);
        element.SelectedObject = frame.GameObject;
        var back = UiKit.Panel(button.RectTransform, "Back", new Vector2(ElementSize, ElementSize));
        back.Color = Palette.Hex(0xFFF6E9);
        back.CornerRadius = 30;
        back.RaycastTarget = false;
        element.TaskOrderImage = back;
        var icon = Ui.Create("Icon", button.RectTransform).GameObject.AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(ElementSize - 24, ElementSize - 24);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        element.IconImage = icon;
        var tick = UiKit.Panel(button.RectTransform, "Tick", new Vector2(54, 54));
        // Near the lower right corner: the tick reaches 46 + 27 = 73 units from the centre, 5 past
        // the card's edge at 68.
        tick.RectTransform.AnchoredPosition = new Vector2(46, -46);
        tick.Color = Palette.NeedPlay;
        tick.CornerRadius = 27;
        tick.RaycastTarget = false;
        var glyph = UiKit.Label(tick.RectTransform, "Glyph", "\u2713", TextKind.Body);
        glyph.Color = Color.White;
        tick.GameObject.SetActive(false);
        element.CompleteIcon = tick.GameObject;
        button.GameObject.SetActive(false);
        return element;
    }
}

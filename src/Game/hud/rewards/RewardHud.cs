/*
 * Hands the HUD's coin count over from the coin button to a CoinsPanel and sets up the coins that
 * fly to it. Attach first strips the button of its label and auto-update, then adds the panel and
 * a refill target to the same object, and finally stores the panel on the view. FlyingCoin builds
 * the template and Point the two preview anchors, all under the canvas root of view.Currency.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Wires the HUD's coin pill to the reward pipeline: a <see cref="CoinsPanel"/> owns its number (the coin button
/// no longer writes it), a <see cref="CoinsPanelRefillTarget"/> flies wallet changes of coins to it, and a flying
/// coin with its "+N" label is the refill objects' template.
/// </summary>
public static class RewardHud
{
    public const string CoinsCurrency = "coins";
    public const int RefillPerOne = 10;
    public const float CoinSize = 96;

    public static CoinsPanel Attach(HudView view)
    {
        System.ArgumentNullException.ThrowIfNull(view);
        var coins = view.Coins;
        var label = coins.CurrencyText!;
        // The label has to be read before this clears it, since the panel below takes over the
        // same Label object.
        coins.CurrencyText = null;
        coins.IsAutoUpdateEnabled = false;
        var pill = coins.GameObject;
        var panel = pill.AddComponent<CoinsPanel>();
        panel.CoinsText = label;

        var root = view.Currency.Canvas!.RectTransform;
        var target = pill.AddComponent<CoinsPanelRefillTarget>();
        target.Panel = panel;
        target.RefillObjectTargetType = CoinsCurrency;
        // Without a currency picture the pill itself is the target.
        target.TargetTransform = coins.CurrencyImage?.Transform ?? pill.Transform;
        target.InstanceMaxCount = 5;
        target.StartMoveDelay = 0.12f;
        target.PreviewDuration = 0.45f;
        target.PreviewStartAnchor = Point(root, "RefillPreviewStart", new Vector2(0.5f, 0.45f));
        target.PreviewFinishAnchor = Point(root, "RefillPreviewFinish", new Vector2(0.5f, 0.55f));
        target.RefillObjectTemplate = FlyingCoin(root);
        view.CoinsPanel = panel;
        return panel;
    }

    private static RefillObject FlyingCoin(RectTransform root)
    {
        var rect = Ui.Create("RefillCoin", root);
        rect.SizeDelta = new Vector2(CoinSize, CoinSize);
        var picture = Ui.CreateStretched("Coin", rect).GameObject.AddComponent<Image>();
        picture.Sprite = HudIcons.Get(HudIconKind.Coin);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiKit.AddShadow(picture.GameObject).Softness = 10;
        var count = UiKit.Label(rect, "Count", "+0", TextKind.Heading);
        // Hangs the label's top centre 4 units below the coin's bottom centre, so the count stays
        // clear of the picture.
        count.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(240, 64));
        count.Color = Palette.Ink;
        count.RaycastTarget = false;
        var flying = rect.GameObject.AddComponent<RefillObject>();
        flying.Counter = count;
        flying.RefillPerOne = RefillPerOne;
        flying.Duration = 0.6f;
        flying.StartScale = new Vector3(1.15f);
        flying.FinishScale = new Vector3(0.7f);
        flying.AnimationObject = rect;
        // Switched off so that the template itself does not show on the HUD's canvas.
        rect.GameObject.SetActive(false);
        return flying;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the point to a fraction of the root, so it keeps its
    /// relative place at other canvas sizes: 0.45 of a height of 1000 is 450 from the bottom.
    /// </summary>
    private static RectTransform Point(RectTransform root, string name, Vector2 anchor)
    {
        var point = Ui.Create(name, root);
        point.Set(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        return point;
    }
}

using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Platform;

/// <summary>
/// The desktop store's purchase sheet: a rounded white sheet that slides up over a dimmed screen, naming the store,
/// the product, its price (and a subscription's terms), with a buy and a cancel button; the back key cancels too. It sits
/// on a canvas of its own above the game and is destroyed once the player has answered.
/// </summary>
public sealed class StoreSheet
{
    public const string RootName = "StoreSheet";
    public const string BuyButtonName = "StoreBuyButton";
    public const string CancelButtonName = "StoreCancelButton";
    public const int SortingOrder = 1000;
    public const string BuyKey = "store.sheet.buy";
    public const string CancelKey = "store.sheet.cancel";

    // Tall enough to reach well over the middle of the screen, so a waiting spinner of the game stays wholly behind it.
    private const float SheetHeight = 1240;
    // Where the sheet's header starts below its top edge.
    private const float HeaderTop = 120;
    private const float ShownY = 48;
    private const float HiddenY = -SheetHeight - 40;

    private readonly TaskCompletionSource<bool> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CanvasGroup _backdrop;
    private readonly CanvasGroup _sheetGroup;
    private readonly RectTransform _sheet;
    private bool _answered;

    private StoreSheet(StoreProduct product, StorePlatform platform, string? terms, DesktopTexts texts)
    {
        // The store's own dialog: it takes taps while the game holds its input off for the purchase.
        Canvas = UiKit.Canvas(RootName, SortingOrder);
        Canvas.ReceivesBlockedInput = true;
        var root = Canvas.RectTransform;

        var veil = UiKit.Background(root, Palette.Backdrop);
        veil.GameObject.Name = "Backdrop";
        _backdrop = veil.GameObject.AddComponent<CanvasGroup>();

        var panel = UiKit.Panel(root, "Sheet", new Vector2(1000, SheetHeight), popup: true);
        // Opaque, as the store's own sheet: nothing of the game shows through it.
        panel.Color = Color.White;
        _sheet = panel.RectTransform;
        _sheet.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, HiddenY), new Vector2(1000, SheetHeight));
        _sheetGroup = panel.GameObject.AddComponent<CanvasGroup>();

        var handle = Ui.Create("Handle", _sheet).GameObject.AddComponent<Image>();
        handle.Color = Palette.Track;
        handle.CornerRadius = 6;
        handle.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(120, 12));

        var store = UiKit.Label(_sheet, "Store", StoreName(platform), TextKind.Caption);
        Top(store.RectTransform, -HeaderTop - 64, 60);

        Icon(_sheet, product.Type);

        var title = UiKit.Label(_sheet, "Title", Text(product.Metadata.LocalizedTitle, product.Id), TextKind.Heading);
        Top(title.RectTransform, -HeaderTop - 330, 64);
        var description = UiKit.Label(_sheet, "Description", product.Metadata.LocalizedDescription, TextKind.Caption);
        description.WordWrap = true;
        Top(description.RectTransform, -HeaderTop - 394, 88, 840);

        var price = UiKit.Label(_sheet, "Price", Text(product.Metadata.LocalizedPriceString, "—"), TextKind.Title);
        Top(price.RectTransform, -HeaderTop - 486, 84);
        if (terms != null)
        {
            var line = UiKit.Label(_sheet, "Terms", terms, TextKind.Small);
            line.WordWrap = true;
            Top(line.RectTransform, -HeaderTop - 568, 40, 860);
        }

        var buy = UiKit.Button(_sheet, BuyButtonName, texts.Get(BuyKey, "Buy"), new Vector2(840, 136));
        buy.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 168), new Vector2(840, 136));
        DesktopDialogLook.OneLine(buy);
        buy.OnClick.AddListener(() => Answer(true));
        var cancel = UiKit.Button(_sheet, CancelButtonName, texts.Get(CancelKey, "Cancel"), new Vector2(840, 112), ButtonKind.Plain);
        cancel.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(840, 112));
        DesktopDialogLook.OneLine(cancel);
        cancel.OnClick.AddListener(() => Answer(false));
        Canvas.GameObject.AddComponent<StoreSheetBackKey>().Sheet = this;
    }

    public Canvas Canvas { get; }

    /// <summary>Completes with the player's answer, once the sheet has gone.</summary>
    public Task<bool> Answered => _answer.Task;

    /// <summary>Opens the sheet on the current scene and plays its entrance.</summary>
    public static StoreSheet Open(StoreProduct product, StorePlatform platform, string? terms, DesktopTexts? texts = null)
    {
        ArgumentNullException.ThrowIfNull(product);
        var sheet = new StoreSheet(product, platform, terms, texts ?? DesktopTexts.English);
        sheet.Show();
        return sheet;
    }

    /// <summary>Answers as the player would: buy (true) or cancel (false). Later answers are ignored.</summary>
    public void Answer(bool buy)
    {
        if (_answered) return;
        _answered = true;
        HideAsync(buy).Forget();
    }

    private void Show()
    {
        _backdrop.Alpha = 0;
        _sheetGroup.Alpha = 0;
        Tweens.To(() => _backdrop.Alpha, v => _backdrop.Alpha = v, 1f, Metrics.PopupShowTime).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(_backdrop);
        Tweens.To(() => _sheetGroup.Alpha, v => _sheetGroup.Alpha = v, 1f, Metrics.PopupShowTime).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(_sheetGroup);
        Tweens.To(() => _sheet.AnchoredPosition, v => _sheet.AnchoredPosition = v, new Vector2(0, ShownY), Metrics.PopupShowTime)
            .SetEase(Ease.OutBack).SetUnscaled().SetTarget(_sheet);
    }

    private async Task HideAsync(bool buy)
    {
        try
        {
            _sheet.KillTweens();
            _backdrop.KillTweens();
            _sheetGroup.KillTweens();
            _ = Tweens.To(() => _backdrop.Alpha, v => _backdrop.Alpha = v, 0f, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled().SetTarget(_backdrop);
            _ = Tweens.To(() => _sheetGroup.Alpha, v => _sheetGroup.Alpha = v, 0f, Metrics.PopupHideTime).SetEase(Ease.InQuad).SetUnscaled().SetTarget(_sheetGroup);
            await Tweens.To(() => _sheet.AnchoredPosition, v => _sheet.AnchoredPosition = v, new Vector2(0, HiddenY), Metrics.PopupHideTime)
                .SetEase(Ease.InQuad).SetUnscaled().SetTarget(_sheet);
        }
        finally
        {
            EngineObject.Destroy(Canvas.GameObject);
            _answer.TrySetResult(buy);
        }
    }

    private static void Top(RectTransform rect, float y, float height, float width = 900) =>
        rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(width, height));

    // A round badge of the product's kind: a coin for consumables, a star for owned items, a crown-like band for subscriptions.
    private static void Icon(RectTransform sheet, BillingProductType type)
    {
        var (face, edge) = type switch
        {
            BillingProductType.Subscription => (Palette.Secondary, Palette.SecondaryEdge),
            BillingProductType.NonConsumable => (Palette.Star, Palette.CoinEdge),
            _ => (Palette.Coin, Palette.CoinEdge),
        };
        var badge = Ui.Create("Icon", sheet);
        badge.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -HeaderTop - 136), new Vector2(176, 176));
        var outer = badge.GameObject.AddComponent<Image>();
        outer.Color = edge;
        outer.CornerRadius = 88;
        var inner = Ui.Create("Face", badge);
        inner.SizeDelta = new Vector2(148, 148);
        var innerImage = inner.GameObject.AddComponent<Image>();
        innerImage.Color = face;
        innerImage.CornerRadius = 74;
        var shine = Ui.Create("Shine", inner);
        shine.AnchoredPosition = new Vector2(-28, 30);
        shine.SizeDelta = new Vector2(44, 44);
        var shineImage = shine.GameObject.AddComponent<Image>();
        shineImage.Color = new Color(1, 1, 1, 0.45f);
        shineImage.CornerRadius = 22;
        var mark = UiKit.Label(inner, "Mark", type switch
        {
            BillingProductType.Subscription => "VIP",
            BillingProductType.NonConsumable => "\u2605",
            _ => "\u00A2",
        }, TextKind.Heading);
        mark.Color = Color.White;
    }

    private static string StoreName(StorePlatform platform) =>
        platform == StorePlatform.AppleAppStore ? "App Store \u00B7 desktop" : "Play Store \u00B7 desktop";

    private static string Text(string? text, string fallback) => string.IsNullOrWhiteSpace(text) ? fallback : text;
}

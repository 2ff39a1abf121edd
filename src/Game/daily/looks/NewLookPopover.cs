using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Asked by the looks shop when it closes with a tried-on skin or eye colour: the cat wearing it, filmed by the
/// popover's own camera, and one action besides the exit, by the look's state and price kind: put it on (owned),
/// watch a rewarded ad (free by ad) or buy it (store price or coins). It only answers; the shop acts on the answer.
/// </summary>
public sealed class NewLookPopover : NewItemPopover<CatLookCategory, NewLookPopoverResult>
{
    public const string RewardedSpot = "CatDecorRewarded";
    public const int ViewWidth = 560;
    public const int ViewHeight = 560;

    [SerializeField] private Button? buyButton;
    [SerializeField] private Label? buyButtonText;
    [SerializeField] private Button? applyButton;
    [SerializeField] private Button? exitButton;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Camera? catCamera;
    [SerializeField] private RenderTexture? renderTexture;
    [SerializeField] private RawImage? _catView;
    [SerializeField] private Image? _lookImage;

    private GameObject? _ownCamera;
    private RenderTexture? _ownTexture;

    public override Button? BuyButton { get => buyButton; set => buyButton = value; }
    public override Label? BuyButtonText { get => buyButtonText; set => buyButtonText = value; }
    public override Button? ApplyButton { get => applyButton; set => applyButton = value; }
    public override Button? ExitButton { get => exitButton; set => exitButton = value; }
    public override Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public override Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Camera? CatCamera { get => catCamera; set => catCamera = value; }
    public RenderTexture? RenderTexture { get => renderTexture; set => renderTexture = value; }
    public RawImage? CatView { get => _catView; set => _catView = value; }

    /// <summary>The look's own picture, shown in place of the live cat when there is no cat to film.</summary>
    public Image? LookImage { get => _lookImage; set => _lookImage = value; }

    protected override NewLookPopoverResult CloseAnswer => NewLookPopoverResult.Close;
    protected override NewLookPopoverResult BuyAnswer => NewLookPopoverResult.Buy;
    protected override NewLookPopoverResult ApplyAnswer => NewLookPopoverResult.Apply;
    protected override NewLookPopoverResult AdWatchedAnswer => NewLookPopoverResult.AdWatched;
    protected override string RewardedSpotName => RewardedSpot;

    protected override void OnInitialized() => StartFilming();

    protected override void OnDeInitializing() => StopFilming();

    // The live cat when there is a camera to film it, else the look's own picture.
    protected override void ShowItem(NonConsumableShopItemInfo<CatLookCategory> item)
    {
        if (_lookImage != null)
        {
            _lookImage.Sprite = item.Image;
            _lookImage.GameObject.SetActive(catCamera == null);
        }
        _catView?.GameObject.SetActive(catCamera != null);
    }

    public void OnClickApplyButton() => AnswerApply();

    /// <summary>
    /// Coins short: the not-enough-coins offer first, answering Buy only when it was applied (the shop buys once the
    /// coins are there) and Close otherwise; else Buy.
    /// </summary>
    public override async Task OnClickBuyItemAsync(CancellationToken token)
    {
        if (ItemInfo is not { } item) return;
        if (await OfferCoinsWhenShortAsync(item, token).ConfigureAwait(true) is { } result)
        {
            HideWithResultInternal(result == CampaignResult.Applied ? NewLookPopoverResult.Buy : NewLookPopoverResult.Close);
            return;
        }
        AnswerBuy();
    }

    public void OnAdsShowFailed()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartFilming();
    }

    protected override void OnDisable()
    {
        StopFilming();
        base.OnDisable();
    }

    // The camera films the cat into the popover's texture while the popover is up.
    private void StartFilming()
    {
        if (_ownCamera is { IsAlive: true } own) own.SetActive(true);
        var camera = catCamera ?? OwnCamera();
        if (camera == null) return;
        var texture = renderTexture ??= _ownTexture = new RenderTexture(ViewWidth, ViewHeight, nameof(NewLookPopover));
        camera.TargetTexture = texture;
        camera.Enabled = true;
        if (_catView != null) _catView.Texture = texture;
    }

    // Without a target a camera films over the screen, so the camera stops too.
    private void StopFilming()
    {
        if (catCamera != null)
        {
            catCamera.TargetTexture = null;
            catCamera.Enabled = false;
        }
        if (_ownCamera is { IsAlive: true } own) own.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_ownCamera is { IsAlive: true } own) Destroy(own);
        _ownCamera = null;
        if (_catView != null) _catView.Texture = null;
        _ownTexture?.Dispose();
        base.OnDestroy();
    }

    // Without a camera from the screen object: one in front of the game's cat, on its side facing the room camera.
    private Camera? OwnCamera()
    {
        if (Services.Cat?.Player is not { IsAlive: true } cat) return null;
        var target = cat.Transform.Position + new Vector3(0, NewItemPopovers.LookHeight(Services.Animal?.AnimalAge), 0);
        var towards = Services.Tracker()?.ARCamera is { IsAlive: true } room ? room.Transform.Position - target : new Vector3(0, 0.2f, -1f);
        // Nearly level with the cat, from the side the room camera sees.
        var flat = new Vector3(towards.X, 0, towards.Z);
        towards = (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ) + new Vector3(0, 0.25f, 0);
        var direction = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : -Vector3.UnitZ;
        _ownCamera = new GameObject("NewLookCamera");
        _ownCamera.Transform.Position = target + direction * NewItemPopovers.LookDistance(Services.Animal?.AnimalAge);
        _ownCamera.Transform.LookAt(target);
        var camera = _ownCamera.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 20f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Background;
        catCamera = camera;
        return camera;
    }
}

/*
 * Runs the settings screen by tying optional switches, buttons and labels to optional injected
 * services. Injection only stores the services; Initialize then copies the profile into the
 * switches, binds the controls, starts the consent check and translates the labels. Both Bind
 * overloads put their clean-up into one shared disposable, which DeInitialize disposes and the
 * next Initialize replaces. Restore, consent and remove-ads each have their own condition for
 * being offered. The purchase flows run asynchronously from a tap, report failures through the
 * error popup and can be repeated from there.
 */
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The framework's settings screen: music, sound and vibration switches over the common profile, the share, rate,
/// terms, privacy and contact entries of the social service, the consent platform's privacy settings, restore
/// purchases (iOS only) and the remove-ads offer. Every control is optional; a missing one is skipped. Games derive
/// their own screen from it and bind their extra controls after the base <see cref="Initialize"/>.
/// </summary>
public class SettingsPanel : Panel
{
    /// <summary>
    /// Used both to look for a served campaign and to request it, so the entry's visibility and the
    /// offer it opens depend on the same spot.
    /// </summary>
    public const string NoAdsSpot = "no_ads";

    [SerializeField] private Toggle? _musicToggle;
    [SerializeField] private Toggle? _soundToggle;
    [SerializeField] private Toggle? _hapticToggle;
    [SerializeField] private Button? _shareButton;
    [SerializeField] private Button? _rateUsButton;
    [SerializeField] private Button? _termsButton;
    [SerializeField] private Button? _privacyButton;
    [SerializeField] private Button? _restorePurchasesButton;
    [SerializeField] private Button? _contactUsButton;
    [SerializeField] private Button? _googleConsentButton;
    [SerializeField] private Button? _removeAdsButton;
    [SerializeField] private Label? _titleText;
    [SerializeField] private Label? _musicText;
    [SerializeField] private Label? _soundText;
    [SerializeField] private Label? _vibrationText;
    [SerializeField] private Label? _shareText;
    [SerializeField] private Label? _rateText;
    [SerializeField] private Label? _termsText;
    [SerializeField] private Label? _privacyText;
    [SerializeField] private Label? _contactUsText;
    [SerializeField] private Label? _googleConsentText;
    [SerializeField] private Label? _restoreText;
    /// <summary>
    /// Without these two invokers a switch still changes its setting, only with no click or haptic
    /// feedback.
    /// </summary>
    [SerializeField] private AudioInvoker? _soundInvoker;
    [SerializeField] private HapticInvoker? _hapticInvoker;
    [SerializeField] private string _titleKey = "settings";
    [SerializeField] private string _musicKey = "music";
    [SerializeField] private string _soundKey = "sound";
    [SerializeField] private string _vibrationKey = "vibration";
    [SerializeField] private string _shareAppKey = "share.app";
    [SerializeField] private string _rateUsKey = "rate.us";
    [SerializeField] private string _termsKey = "terms.of.use";
    [SerializeField] private string _privacyKey = "privacy.policy";
    [SerializeField] private string _contactUsKey = "contact.us";
    [SerializeField] private string _googleConsentKey = "manage.privacy.settings";
    [SerializeField] private string _restoreKey = "settings.restore.core.template";
    /// <summary>
    /// This key and the three after it go to the info popup as keys; Translate is not applied to
    /// them here, unlike the label keys above.
    /// </summary>
    [SerializeField] private string _restoreTitleKey = "restore";
    [SerializeField] private string _restoreButtonKey = "ok";
    [SerializeField] private string _restoreSuccessKey = "restored.successfully";
    [SerializeField] private string _nothingToRestoreKey = "nothing.to.restore";

    private NexaloService? _nexaloService;
    private ISocialService? _socialService;
    private CommonProfile? _commonProfile;
    private PurchasesService? _purchasesService;
    private UsercentricsConsent? _usercentricsConsent;
    private ILocalizer? _localizer;
    private IPanel<ErrorPanel>? _errorPanel;
    private IPanel<InfoPanel>? _infoPopup;
    private VibrationService? _vibrationService;
    /// <summary>
    /// Holds the bindings made between Initialize and DeInitialize, and supplies the tokens for the
    /// restore, remove-ads and consent form taps.
    /// </summary>
    private CompositeDisposable _compositeDisposable = new();
    /// <summary>
    /// UpdateRemoveAdsButtonStateIfNeeded runs on Initialize, after a restore and after an offer.
    /// Without this flag each run would add another listener, and after two runs one tap would
    /// request the offer twice.
    /// </summary>
    private bool _removeAdsBound;

    public Toggle? MusicToggle { get => _musicToggle; set => _musicToggle = value; }
    public Toggle? SoundToggle { get => _soundToggle; set => _soundToggle = value; }
    public Toggle? HapticToggle { get => _hapticToggle; set => _hapticToggle = value; }
    public Button? ShareButton { get => _shareButton; set => _shareButton = value; }
    public Button? RateUsButton { get => _rateUsButton; set => _rateUsButton = value; }
    public Button? TermsButton { get => _termsButton; set => _termsButton = value; }
    public Button? PrivacyButton { get => _privacyButton; set => _privacyButton = value; }
    public Button? RestorePurchasesButton { get => _restorePurchasesButton; set => _restorePurchasesButton = value; }
    public Button? ContactUsButton { get => _contactUsButton; set => _contactUsButton = value; }
    public Button? GoogleConsentButton { get => _googleConsentButton; set => _googleConsentButton = value; }
    public Button? RemoveAdsButton { get => _removeAdsButton; set => _removeAdsButton = value; }
    public Label? TitleText { get => _titleText; set => _titleText = value; }
    public Label? MusicText { get => _musicText; set => _musicText = value; }
    public Label? SoundText { get => _soundText; set => _soundText = value; }
    public Label? VibrationText { get => _vibrationText; set => _vibrationText = value; }
    public Label? ShareText { get => _shareText; set => _shareText = value; }
    public Label? RateText { get => _rateText; set => _rateText = value; }
    public Label? TermsText { get => _termsText; set => _termsText = value; }
    public Label? PrivacyText { get => _privacyText; set => _privacyText = value; }
    public Label? ContactUsText { get => _contactUsText; set => _contactUsText = value; }
    public Label? GoogleConsentText { get => _googleConsentText; set => _googleConsentText = value; }
    public Label? RestoreText { get => _restoreText; set => _restoreText = value; }
    public AudioInvoker? SoundInvoker { get => _soundInvoker; set => _soundInvoker = value; }
    public HapticInvoker? HapticInvoker { get => _hapticInvoker; set => _hapticInvoker = value; }

    /// <summary>The platform the panel runs on (the device's): the restore entry is offered on iOS only.</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxDesktop;

    /// <summary>
    /// Must run before Initialize, which reads Platform to decide on the restore entry. With no
    /// device info Platform keeps its earlier value, by default a desktop one, so restore stays
    /// hidden.
    /// </summary>
    [Inject]
    public void ConstructDevice([InjectOptional] DeviceInfo? device)
    {
        if (device != null) Platform = device.Platform;
    }

    /// <summary>
    /// Any service may be null, and each use checks for that, so a missing service disables its own
    /// entries and leaves the rest of the screen working.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] NexaloService? nexaloService, [InjectOptional] ISocialService? socialService, [InjectOptional] CommonProfile? commonProfile,
        [InjectOptional] PurchasesService? purchasesService, [InjectOptional] UsercentricsConsent? usercentricsConsent, [InjectOptional] ILocalizer? localizer,
        [InjectOptional] IPanel<ErrorPanel>? errorPanel, [InjectOptional] IPanel<InfoPanel>? infoPopup, [InjectOptional] VibrationService? vibrationService)
    {
        _nexaloService = nexaloService;
        _socialService = socialService;
        _commonProfile = commonProfile;
        _purchasesService = purchasesService;
        _usercentricsConsent = usercentricsConsent;
        _localizer = localizer;
        _errorPanel = errorPanel;
        _infoPopup = infoPopup;
        _vibrationService = vibrationService;
    }

    public override void Initialize()
    {
        base.Initialize();
        // A disposed CompositeDisposable disposes whatever is added to it at once, so on a second
        // show every new listener would be removed as soon as it was bound.
        if (_compositeDisposable.IsDisposed) _compositeDisposable = new CompositeDisposable();
        // DeInitialize has removed the earlier remove-ads listener, so the button has to be bound
        // again for this show.
        _removeAdsBound = false;
        // The switches are set before their handlers are bound, so copying the profile into them
        // here cannot write it back or play a click.
        UpdateTogglesState();
        BindControls();
        // The token is requested inside the lambda, at the tap and not at binding, so it comes
        // from the disposable in use at that moment.
        if (Platform == RuntimePlatform.IPhonePlayer)
            Bind(_restorePurchasesButton, () => OnRestorePurchases(_compositeDisposable.GetOrCreateToken()).Forget());
        else
            _restorePurchasesButton?.GameObject.SetActive(false);
        // Not awaited: the rest of the screen is ready while the consent check is still running,
        // and the consent entry appears later if it is required.
        CheckConsentEntryAsync(DestroyCancellationToken).Forget();
        UpdateRemoveAdsButtonStateIfNeeded();
        // The labels are translated only here, so they keep the language that was current at this
        // call until the next Initialize.
        Translate(_titleText, _titleKey);
        Translate(_musicText, _musicKey);
        Translate(_soundText, _soundKey);
        Translate(_vibrationText, _vibrationKey);
        Translate(_shareText, _shareAppKey);
        Translate(_rateText, _rateUsKey);
        Translate(_termsText, _termsKey);
        Translate(_privacyText, _privacyKey);
        Translate(_contactUsText, _contactUsKey);
        Translate(_restoreText, _restoreKey);
        Translate(_googleConsentText, _googleConsentKey);
    }

    /// <summary>
    /// Disposing runs every stored clean-up, which removes the button listeners and ends the switch
    /// subscriptions. The disposed object stays in the field, and Initialize recognises it by
    /// IsDisposed.
    /// </summary>
    public override void DeInitialize()
    {
        base.DeInitialize();
        _compositeDisposable.Dispose();
    }

    /// <summary>Copies the profile's music, sound and vibration values into the switches.</summary>
    public void UpdateTogglesState()
    {
        if (_commonProfile == null) return;
        // Only Enabled counts as on; any other audio state shows the switch as off.
        if (_musicToggle != null) _musicToggle.IsOn = _commonProfile.Music.Value == AudioState.Enabled;
        if (_soundToggle != null) _soundToggle.IsOn = _commonProfile.Sounds.Value == AudioState.Enabled;
        if (_hapticToggle != null)
        {
            _hapticToggle.IsOn = _commonProfile.Vibrations.Value;
            // Comparing with true also covers a missing vibration service: null is not true, so
            // the switch is hidden just as on a device without support.
            _hapticToggle.GameObject.SetActive(_vibrationService?.Supported == true);
        }
    }

    /// <summary>Hides the remove-ads entry when no "no_ads" campaign is served; binds its tap once per show.</summary>
    public void UpdateRemoveAdsButtonStateIfNeeded()
    {
        if (_removeAdsButton == null) return;
        // A missing campaign service also gives null here, so the entry is hidden in that case
        // too.
        if (_nexaloService?.CampaignFor(NoAdsSpot, null, false) == null)
        {
            _removeAdsButton.GameObject.SetActive(false);
            return;
        }
        if (_removeAdsBound) return;
        _removeAdsBound = true;
        Bind(_removeAdsButton, () => RemoveAds(_compositeDisposable.GetOrCreateToken()).Forget());
    }

    /// <summary>
    /// With no social service the whole call chain is skipped and the tap does nothing. The destroy
    /// token lets a started flow outlive DeInitialize, which ends only the bindings.
    /// </summary>
    public void OnShare() => _socialService?.OpenShareAppAsync(DestroyCancellationToken).Forget();

    public void OnRateUs() => _socialService?.OpenStoreRateUsFromSettingsAsync(DestroyCancellationToken).Forget();

    public void OnTerms() => _socialService?.OpenTermsOfUse();

    public void OnPrivacy() => _socialService?.OpenPrivacyPolicy();

    public void OnContactPopup() => _socialService?.OpenContactUsAsync(ContactUsTappedEvent.Source.Settings, DestroyCancellationToken).Forget();

    /// <summary>
    /// Takes its token from the show's disposable, unlike the social entries above, which use the
    /// panel's destroy token.
    /// </summary>
    public void OnConsent() => _usercentricsConsent?.ShowPrivacyOptionsFormAsync(_compositeDisposable.GetOrCreateToken()).Forget();

    /// <summary>Restores the store's purchases and tells the player how it went; Retry in the error popup starts over.</summary>
    public async Task OnRestorePurchases(CancellationToken token)
    {
        if (_purchasesService == null) return;
        // ConfigureAwait(true) resumes on the captured context, because the code after each wait
        // works with panels and buttons.
        var result = await _purchasesService.RestorePurchasesAsync(token).ConfigureAwait(true);
        switch (result)
        {
            case RestorePurchasesResult.RestoreSuccessful:
            case RestorePurchasesResult.NothingRestore:
                // Both outcomes take the same path and differ only in the message key. Without an
                // info popup the message is skipped, but the remove-ads entry is still refreshed.
                if (_infoPopup != null)
                {
                    var info = await _infoPopup.LoadPanelAsync(token).ConfigureAwait(true);
                    var message = result == RestorePurchasesResult.RestoreSuccessful ? _restoreSuccessKey : _nothingToRestoreKey;
                    await info.ShowAndWaitForResultAsync(new InfoPanel.Args(_restoreTitleKey, message, _restoreButtonKey), token).ConfigureAwait(true);
                }
                // Runs after the popup has closed. A restore can change which campaigns are
                // served, so the entry is checked again and hidden if its campaign is gone.
                UpdateRemoveAdsButtonStateIfNeeded();
                break;
            // A purchase operation is already under way, so the tap ends quietly with no popup.
            case RestorePurchasesResult.PurchasingIsBusy:
                break;
            default:
                if (_errorPanel == null) return;
                // Every result not handled above lands here. Only NoInternet has its own popup
                // type; the others are shown as Failed.
                var type = result == RestorePurchasesResult.NoInternet ? ErrorPanel.ErrorType.NoInternet : ErrorPanel.ErrorType.Failed;
                var error = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
                // Retry starts a fresh run without awaiting it, so this call completes while the
                // new one is still going. The new run uses the panel's destroy token instead of
                // the token passed in.
                if (await error.ShowAndWaitForResultAsync(type, token).ConfigureAwait(true) == ErrorPanel.Result.Retry)
                    OnRestorePurchases(DestroyCancellationToken).Forget();
                break;
        }
    }

    /// <summary>Requests the remove-ads offer; the entry goes once the offer is no longer served.</summary>
    public async Task RemoveAds(CancellationToken token)
    {
        if (_nexaloService == null) return;
        // The local copy keeps the request on the same non-null service through every retry, even
        // if Construct replaces the field meanwhile.
        var service = _nexaloService;
        await CampaignResultHandlerAsync(() => service.RequestCampaignAsync(NoAdsSpot, token), token).ConfigureAwait(true);
        UpdateRemoveAdsButtonStateIfNeeded();
    }

    /// <summary>Runs an offer request; a NoInternet or Failed answer shows its error popup, whose Retry runs it again.</summary>
    public async Task<CampaignResult> CampaignResultHandlerAsync(System.Func<Task<CampaignResult>> campaign, CancellationToken token)
    {
        System.ArgumentNullException.ThrowIfNull(campaign);
        var result = await campaign().ConfigureAwait(true);
        // Each retry is a nested call whose result is passed back out. If the first request gives
        // NoInternet, the player picks Retry and the second gives Applied, the caller receives
        // Applied; if the player closes the popup instead, the caller receives NoInternet.
        if (await ErrorResultHandlerAsync(result, token).ConfigureAwait(true) == ErrorPanel.Result.Retry)
            return await CampaignResultHandlerAsync(campaign, token).ConfigureAwait(true);
        return result;
    }

    /// <summary>The error popup of a campaign result: NoInternet and Failed have one; every other result shows nothing.</summary>
    public async Task<ErrorPanel.Result> ErrorResultHandlerAsync(CampaignResult result, CancellationToken token)
    {
        // Closed also stands for "no popup was shown", so the caller retries only on an explicit
        // Retry. The parentheses matter: without them the pattern would mean "not NoInternet, or
        // Failed", and a Failed result would return here without its popup.
        if (result is not (CampaignResult.NoInternet or CampaignResult.Failed) || _errorPanel == null) return ErrorPanel.Result.Closed;
        var error = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
        var type = result == CampaignResult.NoInternet ? ErrorPanel.ErrorType.NoInternet : ErrorPanel.ErrorType.Failed;
        return await error.ShowAndWaitForResultAsync(type, token).ConfigureAwait(true);
    }

    /// <summary>
    /// Copies the profile again when the object is enabled while the panel is shown or showing, as
    /// the values may have changed while it was off. In other states the copy is left to
    /// Initialize.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (State.CurrentValue.IsShownOrShowing()) UpdateTogglesState();
    }

    private void BindControls()
    {
        // The handlers capture this non-null local. Without a profile the switches get no
        // handlers, but the buttons further down are still bound.
        var profile = _commonProfile;
        if (profile != null)
        {
            Bind(_musicToggle, on =>
            {
                // The profile is written before the click is played, so whatever reads the setting
                // during the click already sees the new value. The other two switches keep the
                // same order.
                profile.Music.Value = on ? AudioState.Enabled : AudioState.Muted;
                PlayClick();
            });
            Bind(_soundToggle, on =>
            {
                profile.Sounds.Value = on ? AudioState.Enabled : AudioState.Muted;
                PlayClick();
            });
            Bind(_hapticToggle, on =>
            {
                profile.Vibrations.Value = on;
                PlayClick();
                // Invoked for both on and off; nothing here checks the new value before asking for
                // the haptic.
                _hapticInvoker?.InvokeHaptic();
            });
        }
        // These entries are bound unconditionally. Restore, consent and remove-ads are bound
        // elsewhere because they depend on the platform, the location check and the served
        // campaign.
        Bind(_shareButton, OnShare);
        Bind(_rateUsButton, OnRateUs);
        Bind(_termsButton, OnTerms);
        Bind(_privacyButton, OnPrivacy);
        Bind(_contactUsButton, OnContactPopup);
    }

    private async Task CheckConsentEntryAsync(CancellationToken token)
    {
        if (_googleConsentButton == null) return;
        // This runs before the first await, so still inside Initialize: the entry starts hidden
        // and shows only once the check says it is required. Without a consent service it stays
        // hidden.
        _googleConsentButton.GameObject.SetActive(false);
        if (_usercentricsConsent == null) return;
        try
        {
            if (!await _usercentricsConsent.CheckRequiredAtLocationAsync(token).ConfigureAwait(true)) return;
        }
        catch (System.OperationCanceledException)
        {
            // Nobody awaits this task, so cancellation ends it here and the entry stays hidden.
            return;
        }
        _googleConsentButton.GameObject.SetActive(true);
        Bind(_googleConsentButton, OnConsent);
    }

    private void PlayClick() => _soundInvoker?.InvokeAudio();

    private void Bind(Button? button, System.Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        // RemoveListener needs the same delegate that was added, so the button and action are
        // stored together as the clean-up's state.
        _compositeDisposable.Add(Disposable.Create((button, action), static s => s.button.OnClick.RemoveListener(s.action)));
    }

    private void Bind(Toggle? toggle, System.Action<bool> action)
    {
        if (toggle == null) return;
        // The subscription is itself the disposable, so unlike the button overload no separate
        // removal step is needed.
        _compositeDisposable.Add(toggle.OnValueChanged.Subscribe(action));
    }

    private void Translate(Label? label, string key)
    {
        // Without a localizer the label keeps the text it already has, so raw keys are not shown.
        if (label != null && _localizer != null) label.Text = _localizer.Translate(key);
    }
}

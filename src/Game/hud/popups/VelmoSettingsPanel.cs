/*
 * Extends the settings panel with terms-of-use buttons, a link row chosen by the consent rules and
 * a window that fits its visible rows. Initialize shows the plain row at once and starts the
 * consent check, whose answer goes through UpdateButtons and may swap in the consent row.
 * LateUpdate then measures the rows, so a row switched on or off by any of these steps changes the
 * window's height without a separate call. DeInitialize takes off the terms listeners that
 * Initialize added.
 */
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's settings screen: the framework's settings panel with three terms-of-use buttons and a row of links
/// that depends on whether consent is required where the player is (with consent the privacy-options button joins
/// that row as its second entry).
/// </summary>
public sealed class VelmoSettingsPanel : SettingsPanel
{
    [SerializeField] private Button? _termsButtonAndroid;
    [SerializeField] private Button? _termsSmallButtonAndroid;
    [SerializeField] private Button? _termsButtonIOS;
    [SerializeField] private GameObject? _androidButtonObject;
    [SerializeField] private GameObject? _androidWithGoogleConsentButtonObject;
    [SerializeField] private GameObject? _iosButtonObject;
    [SerializeField] private HorizontalLayoutGroup? _iosButtonsHorizontalLayoutGroup;
    [SerializeField] private float _iosButtonsHorizontalLayoutDefaultSpace = 22;
    [SerializeField] private RectTransform? _content;
    private UsercentricsConsent? _consent;
    private ISocialService? _social;

    public Button? TermsButtonAndroid { get => _termsButtonAndroid; set => _termsButtonAndroid = value; }
    public Button? TermsSmallButtonAndroid { get => _termsSmallButtonAndroid; set => _termsSmallButtonAndroid = value; }
    public Button? TermsButtonIOS { get => _termsButtonIOS; set => _termsButtonIOS = value; }
    public GameObject? AndroidButtonObject { get => _androidButtonObject; set => _androidButtonObject = value; }
    public GameObject? AndroidWithGoogleConsentButtonObject { get => _androidWithGoogleConsentButtonObject; set => _androidWithGoogleConsentButtonObject = value; }
    public GameObject? IosButtonObject { get => _iosButtonObject; set => _iosButtonObject = value; }
    public HorizontalLayoutGroup? IosButtonsHorizontalLayoutGroup { get => _iosButtonsHorizontalLayoutGroup; set => _iosButtonsHorizontalLayoutGroup = value; }
    public float IosButtonsHorizontalLayoutDefaultSpace => _iosButtonsHorizontalLayoutDefaultSpace;

    /// <summary>The stack of rows; the window's height follows the rows that show.</summary>
    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>
    /// Both services are optional: without the consent service the plain link row stays, and
    /// without the social service a tap on a terms button does nothing.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] UsercentricsConsent? consent, [InjectOptional] ISocialService? social)
    {
        _consent = consent;
        _social = social;
    }

    public override void Initialize()
    {
        base.Initialize();
        _termsButtonAndroid?.OnClick.AddListener(OpenTerms);
        _termsSmallButtonAndroid?.OnClick.AddListener(OpenTerms);
        _termsButtonIOS?.OnClick.AddListener(OpenTerms);
        // Has to run before the check starts: a check that completes synchronously would set the
        // consent row first, and this call would then overwrite it with the plain one.
        UpdateButtons(false);
        AskConsentAsync(DestroyCancellationToken).Forget();
        // A device without haptics has no vibration switch: its whole row goes, as does an empty offer row.
        if (HapticToggle is { } haptic && haptic.Transform.Parent is { } row && row != Transform) row.GameObject.SetActive(haptic.GameObject.ActiveSelf);
        HideEmptyRow(RemoveAdsButton, RestorePurchasesButton);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _termsButtonAndroid?.OnClick.RemoveListener(OpenTerms);
        _termsSmallButtonAndroid?.OnClick.RemoveListener(OpenTerms);
        _termsButtonIOS?.OnClick.RemoveListener(OpenTerms);
    }

    /// <summary>Shows the link row for the answer: the plain row without consent, the consent row with the privacy options second.</summary>
    public void UpdateButtons(bool consentIsRequired)
    {
        // Everything goes off first, so the method can be called again with another answer and
        // leave no row from the previous call showing.
        _androidButtonObject?.SetActive(false);
        _androidWithGoogleConsentButtonObject?.SetActive(false);
        _iosButtonObject?.SetActive(false);
        GoogleConsentButton?.GameObject.SetActive(false);
        if (!consentIsRequired)
        {
            _androidButtonObject?.SetActive(true);
            return;
        }
        _androidWithGoogleConsentButtonObject?.SetActive(true);
        // With no privacy button, or no row to hold it, the consent row is shown as it is.
        if (GoogleConsentButton is not { } privacy || _androidWithGoogleConsentButtonObject == null) return;
        // False keeps the button's local position, rotation and scale instead of adjusting them to
        // hold its place in the world.
        privacy.Transform.SetParent(_androidWithGoogleConsentButtonObject.Transform, false);
        privacy.GameObject.SetActive(true);
        // The index is zero-based, so 1 is the second place. It counts among the children of the
        // current parent, hence the move after SetParent.
        privacy.Transform.SetSiblingIndex(1);
    }

    /// <summary>
    /// Adds up the heights of the active rows and the gaps between them. Three rows of 100, 60 and
    /// 100 with a spacing of 10 give 260 + 20 = 280, to which the fixed top and bottom margins are
    /// added.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_content?.Parent is not RectTransform window) return;
        var spacing = _content.GameObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0;
        float height = 0;
        var shown = 0;
        for (var i = 0; i < _content.ChildCount; i++)
        {
            if (_content.GetChild(i) is not RectTransform { GameObject.ActiveSelf: true } row) continue;
            height += row.SizeDelta.Y;
            shown++;
        }
        // There is one gap fewer than rows; without the guard, a panel with no rows would come out
        // one spacing too short.
        if (shown > 1) height += spacing * (shown - 1);
        var size = new System.Numerics.Vector2(window.SizeDelta.X, GamePopups.SettingsContentTop + height + GamePopups.SettingsContentBottom);
        // The width is kept, and the size is written only when it differs, so an unchanged panel
        // is not resized on each frame.
        if (window.SizeDelta != size) window.SizeDelta = size;
    }

    /// <summary>
    /// Works only when the buttons given share one parent; otherwise it leaves the row alone, since
    /// switching it would not cover both. A missing button counts as hidden: one active button
    /// keeps the row, none hides it.
    /// </summary>
    private static void HideEmptyRow(Button? first, Button? second)
    {
        var row = first?.Transform.Parent ?? second?.Transform.Parent;
        if (row == null || (first != null && first.Transform.Parent != row) || (second != null && second.Transform.Parent != row)) return;
        row.GameObject.SetActive(first?.GameObject.ActiveSelf == true || second?.GameObject.ActiveSelf == true);
    }

    private void OpenTerms() => _social?.OpenTermsOfUse();

    /// <summary>
    /// Resumes on the captured context because UpdateButtons touches interface objects.
    /// Cancellation ends quietly and other failures are logged, so neither escapes into the
    /// forgotten task, and the row set by Initialize remains.
    /// </summary>
    private async Task AskConsentAsync(CancellationToken token)
    {
        if (_consent == null) return;
        bool required;
        try
        {
            required = await _consent.CheckRequiredAtLocationAsync(token).ConfigureAwait(true);
        }
        catch (System.OperationCanceledException)
        {
            return;
        }
        catch (System.Exception e)
        {
            // The row for the case without consent stays.
            EngineLog.Shared.Warning(nameof(VelmoSettingsPanel), "Consent check failed: " + e.Message);
            return;
        }
        UpdateButtons(required);
    }
}

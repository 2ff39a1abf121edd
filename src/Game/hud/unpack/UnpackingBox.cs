using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The first-launch box: it opens by itself, shows three kittens of different coats with one picked at random, lets
/// the player pick another by tapping it and adopts the picked one on confirm: the coat and eye colour become the
/// cat's (and owned), the box is never shown again, the tutorial moves to its first care step and the module ends
/// into the room.
/// </summary>
public sealed class UnpackingBox : Behaviour
{
    public const string OpenTrigger = "Open";
    public const string StartBool = "Start";
    public const string HappinessFloat = "Happiness";
    public const string OpenSound = "tutor_box_v2";
    public const string SwitchSound = "arrow_switch";
    public const string BoxOpenPreference = AnalyticsKeys.Ftue03BoxOpen;
    public const int OpenDelayMilliseconds = 1000;

    /// <summary>The three kittens by number 1 to 3: their controllers' object names, coats and eye colours.</summary>
    public static readonly (string Name, AnimalSkinType Skin, AnimalEyeType Eye)[] Kittens =
    [
        ("AnimalController1", AnimalSkinType.LuckySpot, AnimalEyeType.Orange),
        ("AnimalController2", AnimalSkinType.DomesticSilver, AnimalEyeType.Orange),
        ("AnimalController3", AnimalSkinType.DaringRed, AnimalEyeType.Green),
    ];

    private static readonly int BoxOpen = Animator.StringToHash(OpenTrigger);
    private static readonly int CameraStart = Animator.StringToHash(StartBool);
    private static readonly int HappinessHash = Animator.StringToHash(HappinessFloat);

    [SerializeField] private Animator? m_cameraAnimator;
    [SerializeField] private Animator? m_boxAnimator;
    [SerializeField] private Collider? m_boxCollider;
    [SerializeField] private UnpackBoxMotion? m_motion;
    [SerializeField] private BaseAnimalController? m_skin1;
    [SerializeField] private BaseAnimalController? m_skin2;
    [SerializeField] private BaseAnimalController? m_skin3;
    [SerializeField] private GameObject? m_board;
    [SerializeField] private GameObject? m_Text;
    [SerializeField] private GameObject? m_choiceText;
    [SerializeField] private GameObject? m_Buttons;
    [SerializeField] private GameObject? m_arrow;
    [SerializeField] private GameObject? m_arrow1;
    [SerializeField] private GameObject? m_arrow2;
    [SerializeField] private GameObject? m_arrow3;
    [SerializeField] private Transform? ageCheckerCanvas;
    [SerializeField] private GameObject? ageCheckerPrototype;
    [SerializeField] private GameObject? legal;

    private GameObject? ageChecker;
    private int current;
    private VelmoScenesToken? _token;
    private Profile? _profile;
    private AnimalInfo? _animal;
    private AnalyticsService? _analytics;
    private IGameSoundPlayer? _sounds;
    private VibrationService? _vibration;
    private IPreferencesStore? _preferences;
    private Func<int, int> _random = static n => Random.Shared.Next(n);

    /// <summary>The selected kitten: 0 for none, else 1 to 3.</summary>
    public int Current => current;

    /// <summary>The age gate instance while it is up.</summary>
    public GameObject? AgeChecker => ageChecker;

    /// <summary>The running start flow, for who waits on it.</summary>
    public Task? Started { get; private set; }

    public Animator? CameraAnimator { get => m_cameraAnimator; set => m_cameraAnimator = value; }
    public Animator? BoxAnimator { get => m_boxAnimator; set => m_boxAnimator = value; }
    public Collider? BoxCollider { get => m_boxCollider; set => m_boxCollider = value; }
    public UnpackBoxMotion? Motion { get => m_motion; set => m_motion = value; }
    public BaseAnimalController? Skin1 { get => m_skin1; set => m_skin1 = value; }
    public BaseAnimalController? Skin2 { get => m_skin2; set => m_skin2 = value; }
    public BaseAnimalController? Skin3 { get => m_skin3; set => m_skin3 = value; }
    public GameObject? Board { get => m_board; set => m_board = value; }
    public GameObject? Prompt { get => m_Text; set => m_Text = value; }
    public GameObject? ChoiceText { get => m_choiceText; set => m_choiceText = value; }
    public GameObject? Buttons { get => m_Buttons; set => m_Buttons = value; }
    public GameObject? Arrow { get => m_arrow; set => m_arrow = value; }
    public GameObject? Arrow1 { get => m_arrow1; set => m_arrow1 = value; }
    public GameObject? Arrow2 { get => m_arrow2; set => m_arrow2 = value; }
    public GameObject? Arrow3 { get => m_arrow3; set => m_arrow3 = value; }
    public Transform? AgeCheckerCanvas { get => ageCheckerCanvas; set => ageCheckerCanvas = value; }
    public GameObject? AgeCheckerPrototype { get => ageCheckerPrototype; set => ageCheckerPrototype = value; }
    public GameObject? Legal { get => legal; set => legal = value; }

    /// <summary>Draws the automatic first pick: given n, a number from 0 to n - 1 (tests fix it).</summary>
    public Func<int, int> RandomIndex { get => _random; set => _random = value ?? throw new ArgumentNullException(nameof(value)); }

    [Inject]
    public void Construct([InjectOptional] VelmoScenesToken? token, [InjectOptional] Profile? profile, [InjectOptional] AnimalInfo? animal,
        [InjectOptional] AnalyticsService? analytics, [InjectOptional] IGameSoundPlayer? sounds, [InjectOptional] VibrationService? vibration,
        [InjectOptional] IPreferencesStore? preferences)
    {
        _token = token;
        _profile = profile;
        _animal = animal;
        _analytics = analytics;
        _sounds = sounds;
        _vibration = vibration;
        _preferences = preferences;
    }

    protected override void Start()
    {
        Started = StartFlowAsync(DestroyCancellationToken);
        Started.Forget();
    }

    private async Task StartFlowAsync(CancellationToken token)
    {
        NexaloController.TryInstance?.CheckFeatures();
        PrepareKittens();
        if (m_board != null) m_board.SetActive(false);
        if (m_choiceText != null) m_choiceText.SetActive(false);
        if (m_Buttons != null) m_Buttons.SetActive(false);
        if (m_Text != null) m_Text.SetActive(true);

        var misc = _profile?.MiscSettings;
        if (misc != null && ProfileParams.Instance.IsNeedShowAgeChecker && !misc.IsAgeCheckerCompleted.Value && ageCheckerPrototype != null)
        {
            ageChecker = Instantiate(ageCheckerPrototype, ageCheckerCanvas);
            ageChecker.SetActive(true);
            await Frames.WaitUntil(() => misc.IsAgeCheckerCompleted.Value, FramePhase.Update, token).ConfigureAwait(true);
            if (ageChecker.IsAlive) Destroy(ageChecker);
            ageChecker = null;
        }
        await OpenBox(token).ConfigureAwait(true);
    }

    // Each kitten wears its coat and eyes, stands frozen at full happiness and no longer follows the saved skin.
    private void PrepareKittens()
    {
        var age = _animal?.AnimalAge ?? AnimalAgeType.Puppy;
        for (var i = 1; i <= Kittens.Length; i++)
        {
            var kitten = Skin(i);
            if (kitten?.Animal is not { } animal) continue;
            animal.DisableIsSkinChangingSubscribe();
            DressingController.ChangeSkin(age, Kittens[i - 1].Skin, animal);
            DressingController.ChangeEye(age, Kittens[i - 1].Eye, animal);
            if (kitten.AnimalAnimator is { } animator)
            {
                animator.SetFloat(HappinessHash, 1f);
                animator.Speed = 0f;
            }
        }
    }

    /// <summary>Waits a second, plays the box sound, opens the box and reveals the kittens.</summary>
    public async Task OpenBox(CancellationToken token)
    {
        await Frames.Delay(TimeSpan.FromMilliseconds(OpenDelayMilliseconds), DelayType.Scaled, token).ConfigureAwait(true);
        _sounds?.Play(OpenSound);
        m_boxAnimator?.SetTrigger(BoxOpen);
        m_motion?.OpenBox();
        await BoxOpening(token).ConfigureAwait(true);
    }

    private async Task BoxOpening(CancellationToken token)
    {
        if (m_boxCollider != null) m_boxCollider.Enabled = false;
        if (_preferences != null)
        {
            _preferences.SetInt(BoxOpenPreference, 1);
            _preferences.Save();
        }
        await Frames.Delay(TimeSpan.FromSeconds(1), DelayType.Scaled, token).ConfigureAwait(true);
        m_cameraAnimator?.SetBool(CameraStart, true);
        m_motion?.StartCamera();
        for (var i = 1; i <= Kittens.Length; i++)
        {
            if (Skin(i)?.AnimalAnimator is { } animator) animator.Speed = 1f;
        }
        await Frames.Delay(TimeSpan.FromSeconds(1), DelayType.Scaled, token).ConfigureAwait(true);
        if (m_board != null) m_board.SetActive(true);
        SelectCat(1 + _random(Kittens.Length), withHaptic: false);
    }

    protected override void Update()
    {
        if (ageChecker != null || (legal != null && legal.IsAlive)) return;
        var engine = GameEngine.Resolve();
        if (!engine.Input.PointerReleasedThisFrame) return;
        var camera = Camera.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(engine.Input.PointerPosition), out var hit)) return;
        var kitten = KittenOf(hit.Collider);
        if (kitten != 0 && kitten != current) SelectCat(kitten, withHaptic: true);
    }

    /// <summary>
    /// The kitten a hit collider belongs to, or 0: named by the object two levels above it, or, for the colliders
    /// deep in a kitten's own figure (its touch zones), by the kitten controller it sits under.
    /// </summary>
    public static int KittenOf(Collider? collider)
    {
        if (collider == null) return 0;
        var kitten = KittenOf(collider.Transform.Parent?.Parent?.GameObject.Name);
        if (kitten != 0) return kitten;
        return KittenOf(collider.GetComponentInParent<BaseAnimalController>()?.GameObject.Name);
    }

    /// <summary>The kitten number of a controller's object name, or 0.</summary>
    public static int KittenOf(string? name)
    {
        for (var i = 0; i < Kittens.Length; i++)
        {
            if (string.Equals(Kittens[i].Name, name, StringComparison.Ordinal)) return i + 1;
        }
        return 0;
    }

    /// <summary>Selects kitten 1 to 3: the switch sound (and a light haptic), its arrow, the choice text and the confirm button.</summary>
    public void SelectCat(int index, bool withHaptic)
    {
        _sounds?.Play(SwitchSound);
        if (withHaptic) _vibration?.PerformHaptic(HapticType.LightImpact);
        UnSelectCurrent();
        if (m_arrow != null) m_arrow.SetActive(true);
        m_arrow1?.SetActive(false);
        m_arrow2?.SetActive(false);
        m_arrow3?.SetActive(false);
        var arrow = index switch { 1 => m_arrow1, 2 => m_arrow2, 3 => m_arrow3, _ => null };
        arrow?.SetActive(true);
        current = index;
        m_Text?.SetActive(false);
        m_choiceText?.SetActive(true);
        if (m_Buttons != null && !m_Buttons.ActiveSelf) m_Buttons.SetActive(true);
    }

    public void UnSelectCurrent()
    {
        m_arrow?.SetActive(false);
        m_Text?.SetActive(true);
        m_choiceText?.SetActive(false);
        current = 0;
    }

    /// <summary>Adopts the selected kitten and ends the module into the room.</summary>
    public void ChoiceCurrent()
    {
        var (_, skin, eye) = Kittens[current is 1 or 2 ? current - 1 : 2];
        var animal = _animal ?? throw new InvalidOperationException("The box was made without the cat model");
        var profile = _profile ?? throw new InvalidOperationException("The box was made without the profile");
        animal.AnimalSkinType = skin;
        animal.AnimalEyeType = eye;
        animal[skin] = true;
        animal[eye] = true;
        profile.AccountSettings.IsUnpacking.Value = true;
        profile.AnimalInfoSettings.ChooseSkin.Value = skin;
        var analytics = profile.AnalyticsSettings;
        _analytics?.LogEvent(new Ftue04KittenChooseEvent(analytics.MinutesInGameNow, analytics.SessionNumber.Value, skin, animal));
        profile.MiscSettings.TutorialState.Value = TutorialState.FoodButton;
        _token?.Finish(VelmoScenesToken.Kind.LarkRoom);
    }

    public void BoxIdleSound()
    {
    }

    public void BoxOpenSound()
    {
    }

    private BaseAnimalController? Skin(int index) => index switch { 1 => m_skin1, 2 => m_skin2, 3 => m_skin3, _ => null };
}

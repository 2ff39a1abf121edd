using System;
using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat licks the screen when the viewing camera comes close to the idle cat's face: near enough to the head,
/// in front of the cat, facing it and at the right height. It then waits out a cooldown, whether or not the cat
/// took the lick. While the lick plays an overlay shows (an animated object and a camera of its own). Works
/// wherever the scene has a tracker.
/// </summary>
public sealed class CameraLickingController : Behaviour
{
    public const float RadToDeg = 57.29578f;

    [SerializeField] private float m_lickDistance = 50f;
    [SerializeField] private float m_maxXZAngle = 15f;
    [SerializeField] private float m_minYZAngle = 40f;
    [SerializeField] private float m_maxYZAngle = 60f;
    [SerializeField] private float m_lickCooldown = 60f;
    [SerializeField] private GameObject? m_animatorObject;
    [SerializeField] private GameObject? m_lickCamera;

    private float m_canLickTime = float.MinValue;
    private IMainManager? _main;
    private IStarRewardHud? _panels;
    private BaseAnimalController? _subscribed;
    private Coroutine? _subscribing;

    public float LickDistance { get => m_lickDistance; set => m_lickDistance = value; }
    public float MaxXZAngle { get => m_maxXZAngle; set => m_maxXZAngle = value; }
    public float MinYZAngle { get => m_minYZAngle; set => m_minYZAngle = value; }
    public float MaxYZAngle { get => m_maxYZAngle; set => m_maxYZAngle = value; }
    public float LickCooldown { get => m_lickCooldown; set => m_lickCooldown = value; }

    /// <summary>The game time from which the next lick may start.</summary>
    public float CanLickTime => m_canLickTime;

    public GameObject? AnimatorObject => m_animatorObject;

    public GameObject? LickCamera => m_lickCamera;

    [Inject]
    public void Construct(IMainManager main, [InjectOptional] IStarRewardHud? panels)
    {
        _main = main;
        _panels = panels;
    }

    /// <summary>The overlay's animated object and camera, set on the scene object.</summary>
    public void Setup(GameObject animatorObject, GameObject lickCamera)
    {
        m_animatorObject = animatorObject;
        m_lickCamera = lickCamera;
    }

    /// <summary>Back to the values a new controller has.</summary>
    public void ResetToDefaults()
    {
        m_lickDistance = 50f;
        m_maxXZAngle = 15f;
        m_minYZAngle = 40f;
        m_maxYZAngle = 60f;
        m_lickCooldown = 60f;
    }

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return (float)Math.Acos(dot) * RadToDeg;
    }

    /// <summary>
    /// Whether a camera at <paramref name="camera"/> looking along <paramref name="cameraForward"/> may be licked by a cat
    /// at <paramref name="catPosition"/> facing <paramref name="catFacing"/> with its head at <paramref name="head"/>.
    /// </summary>
    public bool IsLickable(Vector3 camera, Vector3 cameraForward, Vector3 catPosition, Vector3 catFacing, Vector3 head, float modelScale, bool portrait)
    {
        var reach = head - camera;
        if ((reach * 100f).LengthSquared() > MathF.Pow(modelScale * 100f * m_lickDistance, 2)) return false;
        var v = camera - catPosition;
        // Portrait faces the camera on the floor plane (y removed), landscape on the upright one (x removed).
        var facing = Angle(FacingPlane(catFacing, portrait), FacingPlane(v, portrait));
        if (MathF.Abs(facing) > m_maxXZAngle) return false;
        var a = Angle(FacingPlane(catFacing, portrait), FacingPlane(cameraForward, portrait));
        // fmod: the two forward vectors must be within the angle of opposite.
        var d = (a - 180f) % 180f;
        if (MathF.Abs(d) > m_maxXZAngle) return false;
        var elevation = MathF.Abs(Angle(ElevationPlane(catFacing, portrait), ElevationPlane(v, portrait)));
        return elevation <= m_maxYZAngle && elevation >= m_minYZAngle;
    }

    protected override void Start()
    {
        m_animatorObject?.SetActive(false);
        m_lickCamera?.SetActive(false);
    }

    protected override void OnEnable() => _subscribing = StartCoroutine(SubscribeWhenCatExists());

    protected override void OnDisable()
    {
        if (_subscribing != null) StopCoroutine(_subscribing);
        _subscribing = null;
        if (_subscribed != null)
        {
            _subscribed.EventBehaviourStarted -= OnBehaviourStarted;
            _subscribed.EventBehaviourEnded -= OnBehaviourEnded;
        }
        _subscribed = null;
    }

    protected override void Update()
    {
        var main = _main;
        var tracker = main?.ARController;
        if (main == null || tracker == null) return;
        var now = (float)GameEngine.Resolve().Time;
        if (now < m_canLickTime) return;
        if (main.AnimalManager.PlayerCurrentBehType != AnimalBehaviourType.Idle || _panels is { IsAnyPanelShown: true }) return;
        var player = main.PlayerAnimal;
        if (player?.Animal is not { IsAlive: true } animal || tracker.ARCamera is not { IsAlive: true } camera) return;
        var head = animal.HeadTransform?.Position ?? animal.Transform.Position;
        if (!IsLickable(camera.Transform.Position, camera.Transform.Forward, animal.Transform.Position, Facing(animal.Transform), head,
                tracker.ModelScale.X, tracker.IsPortraitOrientation)) return;
        player.StartNewBehaviour(AnimalBehaviourType.CameraLick);
        m_canLickTime = now + m_lickCooldown;
    }

    /// <summary>The way the cat object faces: the cat is built looking along its -Z.</summary>
    public static Vector3 Facing(Transform cat) => -cat.Forward;

    private static Vector3 FacingPlane(Vector3 v, bool portrait) => portrait ? new Vector3(v.X, 0, v.Z) : new Vector3(0, v.Y, v.Z);

    private static Vector3 ElevationPlane(Vector3 v, bool portrait) => portrait ? new Vector3(0, v.Y, v.Z) : new Vector3(v.X, 0, v.Z);

    private IEnumerator SubscribeWhenCatExists()
    {
        while (_main?.PlayerAnimal == null) yield return WaitForEndOfFrame.Instance;
        _subscribed = _main.PlayerAnimal;
        _subscribed.EventBehaviourStarted += OnBehaviourStarted;
        _subscribed.EventBehaviourEnded += OnBehaviourEnded;
        _subscribing = null;
    }

    private void OnBehaviourStarted(AnimalBehaviourType type)
    {
        if (type != AnimalBehaviourType.CameraLick) return;
        m_animatorObject?.SetActive(true);
        m_lickCamera?.SetActive(true);
    }

    private void OnBehaviourEnded(AnimalBehaviourType type)
    {
        if (type != AnimalBehaviourType.CameraLick) return;
        m_animatorObject?.SetActive(false);
        m_lickCamera?.SetActive(false);
    }
}

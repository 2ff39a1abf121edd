using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A splinter in the paw: the pincers' tip turns it and, moving away from its base, slides its part out along its
/// own up axis and stretches it; at √0.125 local units from its start it comes out (a tenth of the step, the paw
/// flinches).
/// </summary>
public sealed class Splinter : Behaviour
{
    public const float ThresholdSquare = 0.125f;
    public const float StepProgress = 0.1f;

    private Vector3 startTakingOutPoint;
    private Vector3 startPointGlobal;
    private Vector3 startPointLocal;
    private Vector3 lastTouchPos;

    [field: SerializeField]
    public Transform? fakeSplinter { get; set; }

    public int id { get; set; }

    public Action<WoundState, bool>? OnWoundStateChange;

    public Action? OnPullOutFail;

    private IMiniGameRandom? _random;
    private ISplinterPaw? _paw;

    public bool isSplinterRemoved { get; private set; }

    public float rotationZ { get; private set; }

    public SplinterWound? WoundLink { get; set; }

    /// <summary>The chance that turns the splinter and the paw it sits in, from the scene's container.</summary>
    [Inject]
    public void Construct(IMiniGameRandom random, ISplinterPaw paw)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _paw = paw ?? throw new ArgumentNullException(nameof(paw));
    }

    /// <summary>Whether the paw lets the pincers pull now.</summary>
    public bool isInteractionAvailable() => Paw.isInteractionAvailable();

    private IMiniGameRandom Random => _random ?? throw NotInjected(nameof(IMiniGameRandom));

    private ISplinterPaw Paw => _paw ?? throw NotInjected(nameof(ISplinterPaw));

    private static InvalidOperationException NotInjected(string service) =>
        new(nameof(Splinter) + " has no " + service + ": its container did not inject it");

    protected override void Start() => Setup();

    public void Setup()
    {
        if (fakeSplinter != null)
        {
            startPointGlobal = fakeSplinter.Position;
            startPointLocal = fakeSplinter.LocalPosition;
        }
        var angle = Random.Next(-180, 180);
        Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        rotationZ = angle < 0 ? angle + 360 : angle;
    }

    public void RotateSplinter(Vector3 p)
    {
        var to = new Vector2(p.X - Transform.Position.X, p.Y - Transform.Position.Y);
        if (to.LengthSquared() < 1e-12f) return;
        var angle = MathF.Atan2(-to.X, to.Y) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    public void InstrumentStartAction(Vector3 p)
    {
        if (isSplinterRemoved) return;
        OnWoundStateChange?.Invoke(WoundState.UnderPincers, true);
        RotateSplinter(p);
        startTakingOutPoint = p;
        lastTouchPos = p;
    }

    /// <summary>Pulls by the tip's movement away from the base; true when the splinter came out.</summary>
    public bool InstrumentStayAction(Vector3 p)
    {
        if (isSplinterRemoved || !isInteractionAvailable()) return false;
        RotateSplinter(p);
        var a = Flat(p - lastTouchPos).Length();
        if (a > 0 && Flat(lastTouchPos - startPointGlobal).LengthSquared() <= Flat(p - startPointGlobal).LengthSquared() && fakeSplinter != null)
        {
            fakeSplinter.LocalPosition += new Vector3(0, a, 0);
            var d2 = Vector3.DistanceSquared(startPointLocal, fakeSplinter.LocalPosition);
            Transform.LocalScale = new Vector3(1, 4 * d2 + 1, 1);
            if (d2 >= ThresholdSquare)
            {
                var session = MiniGamesController.Instance;
                if (session == null) EngineLog.Shared.Error(nameof(Splinter), "MiniGamesController == null");
                else session.AddMiniGameStepProgress(StepProgress, 0.2f);
                isSplinterRemoved = true;
                OnPullOutFail?.Invoke();
                WoundLink?.RemoveSplinter();
                OnPullOutFail = null;
                OnWoundStateChange?.Invoke(WoundState.SplinterPullOuted, true);
                return true;
            }
        }
        lastTouchPos = p;
        return false;
    }

    public void InstrumentCancelAction()
    {
        if (isSplinterRemoved) return;
        OnWoundStateChange?.Invoke(WoundState.Untouched, true);
        if (isInteractionAvailable()) Transform.LocalScale = Vector3.One;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    protected override void OnDestroy()
    {
        OnWoundStateChange = null;
        OnPullOutFail = null;
    }
}

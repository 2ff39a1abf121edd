using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The rolling-ball track and the stand-in for the player's position. At its first frame it lays
/// <see cref="GameManager.limitPlane"/> segments from its two edge markers; segments left behind unseen move to the
/// front line and are filled again: an object now and then (rows of balls and colour ramps, see the other half of
/// this type), the bend offsets of the moment and the next stripe colour. The first touch starts the run; the
/// player's death stops the track's routines and tells the session.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    public const float BendStep = 500f;
    public const float BendRise = 300f;
    public const float BendLimit = 1000f;
    public const float BendTime = 20f;


    /// <summary>The player-ball template.</summary>
    public PlayerBallController? playerBallTemplate;

    /// <summary>The template of one track segment.</summary>
    public CreateMesh? segmentTemplate;

    /// <summary>Where segments, ramps and the player ball are put (the scene's track root).</summary>
    public Transform? trackParent;

    public List<Mesh> borderMeshes = new();
    public GameObject? originalPoint1;
    public GameObject? originalPoint2;
    public float height;
    public bool isPlay;
    public bool first;
    public bool isCreateBall;
    public float offsetShaderX;
    public float offsetShaderY;
    public Vector4 oldOffsetShader;
    public bool color;
    public int lastPlane;

    private readonly List<CreateMesh> _segments = new();
    private PlayerBallController? _playerBall;
    private ClewDice _dice = new();
    private Vector3? _gravityAtStart;
    private Vector2 _bendTarget;

    /// <summary>Raised when the player dies.</summary>
    public static event Action? PlayerDied
    {
        add => RollingBallState.Current.PlayerDied += value;
        remove => RollingBallState.Current.PlayerDied -= value;
    }

    /// <summary>The live player ball.</summary>
    public PlayerBallController? PlayerBall => _playerBall;

    /// <summary>The segments in the order they were first laid.</summary>
    public IReadOnlyList<CreateMesh> Segments => _segments;

    /// <summary>The latest targets of the bend drift (x, y).</summary>
    public Vector2 BendTarget => _bendTarget;

    public ClewDice Dice => _dice;

    [Inject]
    public void Construct([InjectOptional] ClewDice? dice)
    {
        if (dice != null) _dice = dice;
    }

    /// <summary>Scales the object along x so that its renderer is <paramref name="newSize"/> wide in the world.</summary>
    public static void newScale(GameObject theGameObject, float newSize)
    {
        ArgumentNullException.ThrowIfNull(theGameObject);
        var size = RendererOf(theGameObject).Bounds.Extents.X;
        if (!(size > 0)) return;
        var scale = theGameObject.Transform.LocalScale;
        theGameObject.Transform.LocalScale = scale with { X = scale.X * newSize / (2 * size) };
    }

    /// <summary>As <see cref="newScale"/> for x with <paramref name="witdh"/> and for z with <paramref name="height"/>.</summary>
    public static void ReScale(GameObject theGameObject, float witdh, float height)
    {
        ArgumentNullException.ThrowIfNull(theGameObject);
        var extents = RendererOf(theGameObject).Bounds.Extents;
        var scale = theGameObject.Transform.LocalScale;
        if (extents.X > 0) scale.X *= witdh / (2 * extents.X);
        if (extents.Z > 0) scale.Z *= height / (2 * extents.Z);
        theGameObject.Transform.LocalScale = scale;
    }

    /// <summary>Appends one segment at the front line and moves the line on by a segment.</summary>
    public CreateMesh CreatePlane()
    {
        if (segmentTemplate == null || originalPoint1 == null || originalPoint2 == null)
            throw new InvalidOperationException("The track has no segment template or edge markers.");
        var p1 = originalPoint1.Transform.Position;
        var p2 = originalPoint2.Transform.Position;
        var q1 = p1 + new Vector3(0, 0, height);
        var q2 = p2 + new Vector3(0, 0, height);
        var segment = Instantiate(segmentTemplate, (p1 + p2) / 2, Quaternion.Identity, trackParent);
        segment.GameObject.SetActive(true);
        segment.createMesh(p1, p2, q1, q2);
        originalPoint1.Transform.Position = q1;
        originalPoint2.Transform.Position = q2;
        _segments.Add(segment);
        FillPlane(segment);
        if (first)
        {
            StartCoroutine(ObjectSchedule());
            first = false;
        }
        return segment;
    }

    /// <summary>Moves a segment that fell behind to the front line and fills it again.</summary>
    public void ReUsePlane(CreateMesh plane)
    {
        ArgumentNullException.ThrowIfNull(plane);
        if (originalPoint1 == null || originalPoint2 == null) return;
        var p1 = originalPoint1.Transform.Position;
        var p2 = originalPoint2.Transform.Position;
        plane.Transform.Position = (p1 + p2) / 2;
        var step = new Vector3(0, 0, height);
        originalPoint1.Transform.Position = p1 + step;
        originalPoint2.Transform.Position = p2 + step;
        FillPlane(plane);
        if (lastPlane >= 0 && lastPlane < borderMeshes.Count) plane.SetMeshes(borderMeshes[lastPlane]);
    }

    /// <summary>Gives a segment its object (when one is due), its bend offsets and the next stripe colour.</summary>
    public void FillPlane(CreateMesh plane)
    {
        ArgumentNullException.ThrowIfNull(plane);
        if (isCreateBall)
        {
            PlaceObject(plane.Transform.Position);
            isCreateBall = false;
        }
        var offset = new Vector4(offsetShaderX, offsetShaderY, 0, 1);
        plane.SetCurvedOffset(oldOffsetShader, offset);
        if (plane.Render?.Material is { } material && GameManager.Instance is { } game)
            material.SetColor(Material.ColorProperty, color ? game.planeFirstColor : game.planeSecondColor);
        color = !color;
        oldOffsetShader = offset;
    }

    /// <summary>Stops the track's routines (object schedule, bend drift, popups in flight) and tells that the player died.</summary>
    public void Die()
    {
        StopAllCoroutines();
        RollingBallState.Current.PlayerDied?.Invoke();
    }

    protected override void OnEnable() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= OnGameStateChanged;

    protected override void Start()
    {
        var game = GameManager.Instance;
        height = game?.lenght ?? 25;
        _gravityAtStart = Physics.Gravity;
        offsetShaderX = _dice.Range(-500, 500);
        offsetShaderY = _dice.Range(-500, 0);
        oldOffsetShader = new Vector4(offsetShaderX, offsetShaderY, 0, 1);
        randomScore = 10;
        array = [0, 1, 2];
        prevColor = 2;
        color = true;
        first = true;
        FitMarkers(game?.width ?? 50);
        var count = game?.limitPlane ?? 60;
        for (var i = 0; i < count; i++)
        {
            var segment = CreatePlane();
            if (lastPlane >= 0 && lastPlane < borderMeshes.Count) segment.SetMeshes(borderMeshes[lastPlane]);
        }
    }

    protected override void Update()
    {
        if (isPlay || GameManager.Instance is not { GameState: GameState.Playing }) return;
        if (UISystem.Current?.Pointer.IsHeld != true) return;
        if (_playerBall?.trail != null) _playerBall.trail.Emitting = true;
        isPlay = true;
    }

    protected override void OnDestroy()
    {
        // The track's gravity is the run's; the next scene starts with the world's as it was.
        if (_gravityAtStart is { } gravity) Physics.Gravity = gravity;
    }

    // Sets the markers' distance to the track width, each moving by half the difference.
    private void FitMarkers(float width)
    {
        if (originalPoint1 == null || originalPoint2 == null) return;
        var t1 = originalPoint1.Transform;
        var t2 = originalPoint2.Transform;
        var d = MathF.Abs(t1.Position.X - t2.Position.X);
        var k = MathF.Abs(d - width) * 0.5f;
        var sign = d > width ? 1 : -1;
        t1.Position += new Vector3(sign * k, 0, 0);
        t2.Position -= new Vector3(sign * k, 0, 0);
    }

    private void OnGameStateChanged(GameState state, GameState old)
    {
        if (state != GameState.Playing)
        {
            isPlay = false;
            return;
        }
        SpawnPlayerBall();
    }

    private void SpawnPlayerBall()
    {
        if (playerBallTemplate == null) return;
        var yaw = playerBallTemplate.Transform.EulerAngles.Y;
        var ball = Instantiate(playerBallTemplate, Transform.Position, QuaternionMath.Euler(0, yaw, 0), trackParent);
        ball.Controller = this;
        ball.scoreEffect = scoreEffect;
        ball.GameObject.SetActive(true);
        _playerBall = ball;
        isPlay = false;
        StartBendDrift();
        if (ball.trail != null) ball.trail.Emitting = false;
    }

    private IEnumerator ObjectSchedule()
    {
        while (true)
        {
            yield return new WaitForSeconds(GameManager.Instance?.timeCreateBall ?? 0.5f);
            isCreateBall = true;
            yield return new WaitUntil(() => isPlay);
        }
    }

    /// <summary>Starts the two routines that drift the bend, sideways and up and down.</summary>
    internal void StartBendDrift()
    {
        StartCoroutine(Drift(vertical: false));
        StartCoroutine(Drift(vertical: true));
    }

    // The bend drifts on one axis (x sideways, y up and down) towards a new target every 20 seconds.
    private IEnumerator Drift(bool vertical)
    {
        var reach = vertical ? BendRise : BendStep;
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            var from = vertical ? oldOffsetShader.Y : oldOffsetShader.X;
            var target = Math.Clamp(_dice.Range(from - reach, from + reach), -BendLimit, BendLimit);
            if (vertical) _bendTarget.Y = target;
            else _bendTarget.X = target;
            var start = vertical ? offsetShaderY : offsetShaderX;
            var elapsed = 0f;
            while (elapsed < BendTime)
            {
                elapsed += GameEngine.Current!.DeltaTime;
                var value = start + (target - start) * MathF.Min(elapsed / BendTime, 1);
                if (vertical) offsetShaderY = value;
                else offsetShaderX = value;
                yield return null;
            }
        }
    }

    private static Renderer RendererOf(GameObject go) =>
        go.GetComponent<ColoredObject>()?.renderer ?? go.GetComponent<Renderer>() ?? go.GetComponentInChildren<Renderer>()
        ?? throw new ArgumentException(go.Name + " has no renderer to measure", nameof(go));
}

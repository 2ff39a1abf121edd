/*
 * Turns pointer input and physics contacts into the motion, colour and fate of the rolling ball.
 * Until OnCollisionEnter has handled the landing, which sets velocity, right, isCollision and
 * move, the ball neither rolls nor answers swipes. Update then opens input once through a delayed
 * routine, while FixedUpdate reapplies the rolling velocity, reads the swipe and clamps the ball
 * to the track. Contacts are counted per collider in OnTriggerEnter, and the first one goes to
 * Touch, which chooses between a miss, a collected ball, a recolouring with a jump, and death.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The player's ball. It hangs still until the run starts, falls onto the track, and from its landing rolls at the
/// speed of that moment while swipes push it sideways. What it touches decides the run: a ball of its own colour
/// scores, a ramp lane recolours it and throws it up, anything else of another colour kills it. A contact is
/// counted once per object touched, whichever of the ball's two spheres (the solid one it rolls on, the trigger one
/// it feels with) touches it first.
/// </summary>
public sealed class PlayerBallController : ColoredObject, ITriggerHandler, ICollisionHandler
{
    public const float InputDelay = 0.5f;
    public const float MaxSwipePixels = 150f;
    public const float JumpHeight = 15f;
    public const float TrackGravity = -100f;

    public bool move;
    public Vector2 prevPoint;
    public Vector2 newPoint;
    public Vector2 screenTravel;
    public bool hasMove = true;
    public bool start;
    public Vector3 velocity;
    public Vector3 right;
    public Vector3 forward;
    public bool leftTurn = true;
    public bool rightTurn = true;
    public bool isCollision;
    public bool die;
    public float limitDistance;
    public bool collision;
    /// <summary>
    /// Z of the ball collected last. Touch spares the player when another-coloured object has
    /// exactly this z, so a neighbour in the same row does not kill.
    /// </summary>
    public float coordinatesScore;
    public bool first = true;
    public Rigidbody? rb;
    public TrailRenderer? trail;
    public GameObject? body;
    public GameObject?[] balls = new GameObject?[2];
    public bool isJumping;
    public ParticleSystem? scoreEffect;
    public ParticleSystem? collisionEffect;
    public AnimationCurve? curve;

    /// <summary>Where the ball textures of the colour ids come from (none keeps the material's texture).</summary>
    public ClewScene? art;

    /// <summary>
    /// Open contacts per collider. An entry exists only while its count is at least 1.
    /// </summary>
    private readonly Dictionary<Collider, int> _touching = new();
    private PlayerController? _controller;
    /// <summary>
    /// Set in Update, consumed in FixedUpdate or FollowPointer: a press lasts one frame, and that
    /// frame may have no physics step.
    /// </summary>
    private bool _pressPending;

    /// <summary>The track that spawned the ball (it moves with the ball and owns the run's routines).</summary>
    public PlayerController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    public override void SetColor((int Id, Color Color) pair)
    {
        base.SetColor(pair);
        if (renderer?.Material is { } material)
        {
            // Must follow the base call, which has just put the pair's colour on this material.
            // The ball shows its colour through the texture instead.
            material.Color = Color.White;
            if (art?.BallTexture(pair.Id) is { } texture) material.MainTexture = texture;
        }
        if (collisionEffect != null) collisionEffect.StartColor = pair.Color;
        if (scoreEffect != null && renderer != null) scoreEffect.Material = renderer.Material;
    }

    public void OnPause(bool pause)
    {
        if (trail != null) trail.Emitting = !pause;
    }

    public void EnableSecondBall()
    {
        Place(0, new Vector3(-0.52f, 0, 0), true);
        Place(1, new Vector3(0.52f, 0, 0), true);
    }

    public void EnableOneBall()
    {
        Place(0, Vector3.Zero, true);
        if (balls.Length > 1 && balls[1] != null) balls[1]!.SetActive(false);
    }

    /// <summary>Pointer input: a press starts a swipe, a move pushes.</summary>
    public void HandleTouch(Vector2 position, TouchPhase phase)
    {
        switch (phase)
        {
            // The travel is measured from prevPoint, which processSwipe then advances, so each
            // call pushes only by what is new since the last one.
            case TouchPhase.Moved:
                newPoint = position;
                screenTravel = newPoint - prevPoint;
                processSwipe();
                break;
            case TouchPhase.Began:
                prevPoint = position;
                break;
        }
    }

    /// <summary>Touch input: as the pointer, and a touch's start also sets <see cref="newPoint"/>.</summary>
    public void HandleTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        _ = fingerId;
        if (phase == TouchPhase.Began) newPoint = position;
        HandleTouch(position, phase);
    }

    public void createCollisionEffect(Vector3 position)
    {
        if (collisionEffect == null) return;
        collisionEffect.Transform.Position = position;
        collisionEffect.StartSize = 2 * Transform.LocalScale.X;
        collisionEffect.Transform.SetParent(Transform);
        collisionEffect.Play();
    }

    public void CreateScoreEffect(Vector3 position)
    {
        if (scoreEffect == null) return;
        scoreEffect.Transform.Position = position;
        scoreEffect.Play();
    }

    /// <summary>The ramp jump: up <see cref="JumpHeight"/> and down again in 0.25 s at speed 200, shorter when faster.</summary>
    public IEnumerator FixPosition()
    {
        // Stays true until the routine ends, and Recolour checks it so that two jumps never write
        // the height at once.
        isJumping = true;
        yield return new WaitUntil(() => _controller == null || _controller.isPlay);
        var game = GameManager.Instance;
        // At session speed 200 the jump lasts 0.25 s, at 250 it lasts 200 / 250 * 0.25 = 0.2 s.
        var t = 200f / (game?.currentSessionSpeed ?? 200f) * 0.25f;
        var bottom = Transform.Position;
        curve = new AnimationCurve(new Keyframe(0, bottom.Y), new Keyframe(0.5f, bottom.Y + JumpHeight), new Keyframe(1, bottom.Y));
        var elapsed = 0f;
        while (elapsed < t)
        {
            elapsed += GameEngine.Current!.DeltaTime;
            var p = Transform.Position;
            // Only y comes from the curve; x and z are read afresh each frame, so rolling and
            // swipes go on during the jump.
            Transform.Position = new Vector3(p.X, curve.Evaluate(elapsed / t), p.Z);
            yield return null;
        }
        isJumping = false;
        collision = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_touching.TryGetValue(other, out var count))
        {
            // The second sphere reaching the same object only raises the count to 2. Both must
            // leave before a new contact counts as a touch.
            _touching[other] = count + 1;
            return;
        }
        _touching[other] = 1;
        Touch(other);
    }

    public void OnTriggerExit(Collider other)
    {
        // Collect drops the entries of a collected ball, so a late exit for it finds nothing and
        // is ignored.
        if (!_touching.TryGetValue(other, out var count)) return;
        if (count <= 1) _touching.Remove(other);
        else _touching[other] = count - 1;
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Only the landing passes: first is cleared below, so later segments change neither the
        // direction nor the speed.
        if (!collision.GameObject.CompareTag(CreateMesh.PlaneTag) || die || !first || rb == null) return;
        var segment = collision.Transform;
        isCollision = true;
        Physics.Gravity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        // The rotation is copied before right and forward are read, so both axes are those of the
        // segment.
        Transform.Rotation = segment.Rotation;
        move = true;
        // Gravity pulls against the segment's up: an up of (0, 1, 0) gives (0, -100, 0). It is set
        // on Physics, not on this body alone.
        Physics.Gravity = segment.Up * TrackGravity;
        right = Transform.Right;
        forward = Transform.Forward;
        first = false;
        // Recolour later raises currentSessionSpeed, which shortens jumps and spins the body
        // faster but leaves this velocity as it is.
        velocity = forward * (GameManager.Instance?.currentSessionSpeed ?? 0);
    }

    /// <summary>
    /// The handler is removed again in OnDisable; otherwise the static event would go on calling a
    /// disabled ball.
    /// </summary>
    protected override void OnEnable() => UIManagerOld.OnPause += OnPause;

    protected override void OnDisable() => UIManagerOld.OnPause -= OnPause;

    protected override void Start()
    {
        collision = true;
        limitDistance = (GameManager.Instance?.width ?? 50) * 0.5f;
        if (GameManager.Instance is { } game) SetColor(game.CurvyPath.GetColorByID(0));
        SetTrailColor(TargetColor);
    }

    protected override void Update()
    {
        if (_controller != null) _controller.Transform.Position = Transform.Position;
        // hasMove is cleared at once, so the routine starts a single time although move stays
        // true.
        if (move && hasMove)
        {
            hasMove = false;
            StartCoroutine(AcceptInputLater());
        }
        if (UISystem.Current?.Pointer.PressedThisFrame == true) _pressPending = true;
    }

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        var game = GameManager.Instance;
        var playing = _controller != null && _controller.isPlay;
        // Held still (kinematic) from the spawn until the run starts, so nothing moves before the first touch.
        if (playing && first && rb.IsKinematic) rb.IsKinematic = false;
        if (playing)
        {
            var dt = PhysicsWorld.Current?.FixedDeltaTime ?? 0.02f;
            // At speed 200 and a step of 0.02 s the turn is 200 * 0.02 * 3 = 12.
            body?.Transform.Rotate(Vector3.UnitX, (game?.currentSessionSpeed ?? 0) * dt * 3);
            // Overwrites the whole velocity each step, so sideways speed from a swipe lasts only
            // until the next one. It runs before the input is read, so that a new push is added on
            // top.
            if (isCollision) rb.Velocity = velocity;
            if (start) ReadInput();
            else FollowPointer();
        }
        else
        {
            rb.Velocity = Vector3.Zero;
            FollowPointer();
        }
        KeepInside(updateTurns: true);
    }

    /// <summary>
    /// Corrects the position again after the frame's updates but leaves the turn flags to the
    /// physics step.
    /// </summary>
    protected override void LateUpdate() => KeepInside(updateTurns: false);

    private void ReadInput()
    {
        var pointer = UISystem.Current?.Pointer;
        if (pointer == null) return;
        var touches = pointer.Touches;
        if (touches.Count >= 2)
        {
            // A second finger restarts the swipe.
            prevPoint = newPoint = touches[1].Position;
            _pressPending = false;
        }
        else if (touches.Count == 1)
        {
            var touch = touches[0];
            // A press in a frame without a physics step is still the start of a swipe.
            var phase = _pressPending ? TouchPhase.Began : touch.Phase;
            _pressPending = false;
            HandleTouch(touch.FingerId, touch.Position, phase);
        }
        else
        {
            // With prevPoint on the pointer, the Moved call below sees no travel, so the press
            // itself does not push.
            if (_pressPending) prevPoint = pointer.Position;
            _pressPending = false;
            if (pointer.IsHeld) HandleTouch(pointer.Position, TouchPhase.Moved);
        }
    }

    // While swipes are not accepted the swipe start follows the pointer, so nothing held back pushes later.
    private void FollowPointer()
    {
        if (UISystem.Current?.Pointer is not { } pointer) return;
        prevPoint = newPoint = pointer.Position;
        _pressPending = false;
    }

    private void processSwipe()
    {
        // Advances even when no push follows, so travel made before the landing or against an edge
        // is not saved up.
        prevPoint = newPoint;
        // A travel of 40 pixels gives a force of 40 * 2000 = 80000 at the default swipeForce; 400
        // pixels count as 150 and give 300000.
        var m = MathF.Min(MathF.Abs(screenTravel.X), MaxSwipePixels);
        var force = GameManager.Instance?.swipeForce ?? 2000;
        if (rb == null || !isCollision) return;
        if (screenTravel.X > 0 && rightTurn) rb.AddForce(right * m * force);
        else if (screenTravel.X < 0 && leftTurn) rb.AddForce(right * (-m) * force);
    }

    // The left edge is at -limitDistance, the right one 5 units further in.
    private void KeepInside(bool updateTurns)
    {
        // A width of 50 gives limitDistance 25 and keeps x from -25 to 20. Below 2.5 the two
        // limits would cross and Math.Clamp would throw.
        if (rb == null || limitDistance <= 0) return;
        var p = Transform.Position;
        var x = Math.Clamp(p.X, -limitDistance, limitDistance - 5);
        if (p.X <= -limitDistance)
        {
            if (updateTurns) leftTurn = false;
            Transform.Position = new Vector3(x, p.Y, p.Z);
        }
        if (p.X >= limitDistance - 5)
        {
            if (updateTurns) rightTurn = false;
            Transform.Position = new Vector3(x, p.Y, p.Z);
        }
        if (!updateTurns) return;
        // x is the clamped value, so a ball at 22 is put at 20 and rightTurn stays false until a
        // later step finds it strictly inside.
        if (x > -limitDistance) leftTurn = true;
        if (x < limitDistance - 5) rightTurn = true;
    }

    private IEnumerator AcceptInputLater()
    {
        yield return new WaitForSeconds(InputDelay);
        // The run may have stopped during the delay, so input opens only once it is on; without a
        // controller it opens at once.
        yield return new WaitUntil(() => _controller == null || _controller.isPlay);
        start = true;
    }

    private void Touch(Collider other)
    {
        if (die || !other.IsAlive) return;
        var o = other.GameObject.GetComponent<ColoredObject>();
        // Objects without a ColoredObject have no effect on the run.
        if (o == null) return;
        var p = Transform.Position;
        // Tests the exact type, because balls and lanes are ColoredObjects too. It returns
        // whatever the id, so a miss checker cannot kill.
        if (o.GetType() == typeof(ColoredObject))
        {
            if (o.Id == Id) _controller?.AddMiss(new Vector3(p.X, p.Y - 0.65f, p.Z), Transform);
            return;
        }
        if (o is BallController ball && ball.Id == Id)
        {
            Collect(ball, p);
            return;
        }
        if (o is ColoringPlane lane)
        {
            Recolour(lane);
            return;
        }
        // Reached by what no case above took, such as a ball of another id.
        if (other.Transform.Position.Z != coordinatesScore) Die();
    }

    private void Collect(BallController ball, Vector3 p)
    {
        if (body != null) createCollisionEffect(body.Transform.Position);
        var score = ScoreManager.Instance;
        // ball.move is read before ResetToDefault below. A moving ball brings 3 points and a coin.
        if (ball.move)
        {
            score?.AddScore(3);
            _controller?.AddScore(new Vector3(p.X, p.Y - 0.75f, p.Z), Transform, 3);
            _controller?.AddCoin(new Vector3(p.X, p.Y - 0.65f, p.Z), Transform);
        }
        else
        {
            score?.AddScore(1);
            _controller?.AddScore(new Vector3(p.X, p.Y - 0.75f, p.Z), Transform, 1);
            // Tested after the point is added: a total of 6 brings a coin, 7 does not.
            if (score != null && score.Score % 3 == 0) _controller?.AddCoin(new Vector3(p.X, p.Y - 0.65f, p.Z), Transform);
        }
        GameManager.Instance?.Audio?.Play(GameSounds.clew_button);
        // Stored before the reset, so it is the z at which the ball was touched.
        coordinatesScore = ball.Transform.Position.Z;
        ball.ResetToDefault();
        // Back to the pool: the next row may bring it again before the physics world says it was left.
        foreach (var collider in ball.GetComponentsInChildren<Collider>()) _touching.Remove(collider);
        // ObjectPooling hands out inactive objects only, so this is what makes the ball available
        // again.
        ball.GameObject.SetActive(false);
    }

    private void Recolour(ColoringPlane lane)
    {
        collision = false;
        SetColor((lane.Id, lane.TargetColor));
        SetTrailColor(lane.TargetColor);
        // With a ratio of 0.05, 200 becomes 210 and then 220.5, up to limitSpeed.
        if (GameManager.Instance is { } game)
            game.currentSessionSpeed = Math.Clamp(game.currentSessionSpeed + game.currentSessionSpeed * game.increaseSpeedRatio, 0, game.limitSpeed);
        GameManager.Instance?.Audio?.Play(GameSounds.clew_jump);
        if (body != null) createCollisionEffect(body.Transform.Position);
        // A lane touched in mid-air recolours without a new jump, which would take the current
        // height as its bottom.
        if (!isJumping) StartCoroutine(FixPosition());
    }

    private void Die()
    {
        // Read first, so both effects play where the ball was touched.
        var at = body != null ? body.Transform.Position : Transform.Position;
        CreateScoreEffect(at);
        Camera.Main?.GameObject.GetComponent<CameraController>()?.ShakeCamera();
        Transform.LocalScale = Vector3.Zero;
        CreateScoreEffect(at);
        if (rb != null) rb.UseGravity = false;
        // FixedUpdate writes this field to the body while the run is on, so clearing the field is
        // what stops the roll.
        velocity = Vector3.Zero;
        if (trail != null) trail.GameObject.SetActive(false);
        // Set before the controller is told; from here on Touch and OnCollisionEnter return early.
        die = true;
        _controller?.Die();
    }

    private void SetTrailColor(Color color)
    {
        if (trail == null) return;
        trail.StartColor = new Color(color.R, color.G, color.B, 0.78f);
        trail.EndColor = new Color(color.R, color.G, color.B, 0f);
    }

    private void Place(int index, Vector3 local, bool active)
    {
        // A missing slot or a null entry is skipped, so balls may hold fewer than two objects.
        if (index >= balls.Length || balls[index] is not { } ball) return;
        ball.Transform.LocalPosition = local;
        ball.SetActive(active);
    }
}

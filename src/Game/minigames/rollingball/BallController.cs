using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A collectable ball, pooled. A resting ball sits in its row; a moving one swings across the track while a run is
/// in progress. Once it is out of every camera behind the player during a run, it goes back to the pool.
/// </summary>
public sealed class BallController : ColoredObject, IVisibilityHandler
{
    public float counter;
    public bool move;
    public float velocity;
    public ColoredObject? missChekerObject;
    public Rigidbody? rb;
    public float speed;

    /// <summary>Where the ball textures of the colour ids come from (none keeps the material's texture).</summary>
    public ClewScene? art;

    public override void SetColor((int Id, Color Color) pair)
    {
        base.SetColor(pair);
        if (renderer == null || renderer.Material is not { } material) return;
        material.Color = Color.White;
        if (art?.BallTexture(pair.Id) is { } texture) material.MainTexture = texture;
    }

    public void ResetToDefault()
    {
        velocity = 0;
        move = false;
        counter = 0;
        if (rb != null) rb.IsKinematic = true;
    }

    public void ToggleMovingOnPause(bool paused)
    {
        if (move && paused && rb != null) rb.Velocity = Vector3.Zero;
    }

    public void ToggleMovingOnDie()
    {
        if (move && rb != null) rb.Velocity = Vector3.Zero;
    }

    public void OnBecameInvisible()
    {
        if (!ClewTrack.IsLeftBehind(this)) return;
        GameObject.SetActive(false);
        if (rb != null) rb.IsKinematic = true;
        ResetToDefault();
    }

    protected override void OnEnable()
    {
        PlayerController.PlayerDied += ToggleMovingOnDie;
        UIManagerOld.OnPause += ToggleMovingOnPause;
    }

    protected override void OnDisable()
    {
        PlayerController.PlayerDied -= ToggleMovingOnDie;
        UIManagerOld.OnPause -= ToggleMovingOnPause;
    }

    protected override void Start()
    {
        speed = 5;
        missChekerObject?.SetColor((Id, TargetColor));
    }

    protected override void Update()
    {
        if (!move || rb == null) return;
        if (GameManager.Instance?.playerController is not { isPlay: true }) return;
        counter += GameEngine.Current!.DeltaTime * speed;
        rb.Velocity = new Vector3(MathF.Sin(counter) * velocity * speed, 0, 0);
    }
}

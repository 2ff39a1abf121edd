using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The bottle the caught fleas go into; it closes on the last one, which also ends the game once more.</summary>
public class Bottle : Behaviour
{
    public Transform? m_target;
    public Animator? animator;
    public int fleasPuted;
    public int fleasCount;

    /// <summary>Draws the place of each flea put in; the scene's own by default.</summary>
    public Random Random { get; set; } = new();

    protected override void Start()
    {
        if (MiniGamesController.Instance == null)
        {
            EngineLog.Shared.Error(nameof(Bottle), "MiniGamesController == null");
            return;
        }
        fleasCount = FleasGameController.FLEAS_COUNT;
    }

    public void OpenBottle() => animator?.Play("Open");

    public void Put(GameObject flea)
    {
        ArgumentNullException.ThrowIfNull(flea);
        fleasPuted++;
        if (fleasPuted == fleasCount)
        {
            animator?.Play("Close");
            MiniGamesController.Instance?.ReplayGameCompleted();
        }
        if (m_target == null) return;
        var t = flea.Transform;
        t.SetParent(m_target, false);
        t.LocalPosition = new Vector3(Between(-0.01f, 0.01f), Between(0.01f, 0.0125f), Between(0.01f, 0.0125f));
        var own = t.Rotation;
        t.Rotation = new Quaternion(m_target.Rotation.X, own.Y, own.Z, own.W);
        if (flea.GetComponent<Collider>() is { } collider) collider.Enabled = false;
    }

    private float Between(float low, float high) => low + (float)Random.NextDouble() * (high - low);
}

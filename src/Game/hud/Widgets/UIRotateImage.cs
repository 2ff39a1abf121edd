/*
 * Adds to an angle of its own each frame and writes the whole angle to the transform, so a turn
 * made elsewhere is overwritten.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Turns its rectangle steadily about the view axis.</summary>
public class UIRotateImage : Behaviour
{
    [SerializeField] private float m_AngelPerSecond = 10f;
    private Vector3 rotationEuler;

    public float AngelPerSecond { get => m_AngelPerSecond; set => m_AngelPerSecond = value; }

    public Vector3 RotationEuler => rotationEuler;

    protected override void Update()
    {
        // At the default 10 a full turn takes 36 seconds, whatever the frame rate.
        rotationEuler += new Vector3(0, 0, 1) * m_AngelPerSecond * GameEngine.Resolve().DeltaTime;
        Transform.LocalEulerAngles = rotationEuler;
    }
}

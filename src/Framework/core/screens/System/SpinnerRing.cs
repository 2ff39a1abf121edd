using System.Numerics;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Turns its object clockwise at a steady speed in real time, so it keeps turning while the game is paused.</summary>
public class SpinnerRing : Behaviour
{
    [SerializeField] private float _degreesPerSecond = 300f;

    private float _angle;

    public float DegreesPerSecond
    {
        get => _degreesPerSecond;
        set => _degreesPerSecond = value;
    }

    public float Angle => _angle;

    protected override void Update()
    {
        var delta = GameEngine.Current?.UnscaledDeltaTime ?? 0f;
        _angle = (_angle - _degreesPerSecond * delta) % 360f;
        Transform.LocalEulerAngles = new Vector3(0, 0, _angle);
    }
}

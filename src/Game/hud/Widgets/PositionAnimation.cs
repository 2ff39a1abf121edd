/*
 * Runs two independent coroutines on one rectangle, one changing its position and the other its
 * size, so a slide and a pulse can overlap. Each has its own handle: a new call stops the running
 * coroutine of its kind and starts another from wherever the rectangle is.
 */
using System.Collections;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A panel that slides up to its open height and down to its hidden one, each <see cref="Show"/> turning it the other
/// way from where it is, and a pulse (<see cref="Alarm"/>) that grows and shrinks it five times to draw the eye.
/// </summary>
public class PositionAnimation : Behaviour
{
    public const float speed = 5000;
    public const float animSpeed = 250;
    public const int Pulses = 5;

    [SerializeField] private float m_hidePositionY;
    [SerializeField] private float m_openPositionY;
    /// <summary>
    /// X is the smallest and Y the largest side length of the pulse, not a width and a height.
    /// </summary>
    [SerializeField] private Vector2 rangeSize = new(192, 250);

    private RectTransform? _rect;
    private bool isOpen;
    private Coroutine? _move;
    private Coroutine? _pulse;

    public float HidePositionY { get => m_hidePositionY; set => m_hidePositionY = value; }

    public float OpenPositionY { get => m_openPositionY; set => m_openPositionY = value; }

    public bool IsOpen => isOpen;

    protected override void Start() => _rect = Transform as RectTransform;

    /// <summary>
    /// The flag flips before the slide starts, so IsOpen tells where the panel is heading, not
    /// whether it has arrived.
    /// </summary>
    public void Show()
    {
        if (_move != null) StopCoroutine(_move);
        isOpen = !isOpen;
        _move = StartCoroutine(Move(isOpen ? m_openPositionY : m_hidePositionY, isOpen ? 1 : -1));
    }

    public void Alarm()
    {
        if (_pulse != null) StopCoroutine(_pulse);
        _pulse = StartCoroutine(Pulse());
    }

    private IEnumerator Move(float target, int direction)
    {
        var rect = _rect ??= Transform as RectTransform;
        if (rect == null) yield break;
        while (rect.LocalPosition.Y != target)
        {
            var y = rect.LocalPosition.Y + direction * speed * GameEngine.Resolve().DeltaTime;
            // The loop tests for equality, so it ends only because an overshoot is cut to the
            // target: from 950 towards 1000, a 0.02 s frame adds 100 and 1050 becomes 1000. The
            // open height must be above the hidden one, or the first step jumps straight to the
            // target.
            if (direction > 0 ? y > target : y < target) y = target;
            rect.LocalPosition = new Vector3(rect.LocalPosition.X, y, 0);
            yield return null;
        }
        _move = null;
    }

    private IEnumerator Pulse()
    {
        var rect = _rect ??= Transform as RectTransform;
        if (rect == null) yield break;
        for (var i = 0; i < Pulses; i++)
        {
            // Starting from the present width lets a repeated alarm carry on without a jump.
            // Between 192 and 250, each way takes about 0.23 s.
            var size = rect.SizeDelta.X;
            while (size < rangeSize.Y)
            {
                size = System.MathF.Min(size + animSpeed * GameEngine.Resolve().DeltaTime, rangeSize.Y);
                rect.SizeDelta = new Vector2(size, size);
                yield return null;
            }
            while (size > rangeSize.X)
            {
                size = System.MathF.Max(size - animSpeed * GameEngine.Resolve().DeltaTime, rangeSize.X);
                rect.SizeDelta = new Vector2(size, size);
                yield return null;
            }
        }
        _pulse = null;
    }
}

using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// A ribbon behind a moving object: while <see cref="Emitting"/>, every late update adds the object's position once
/// it is <see cref="MinVertexDistance"/> from the last point, and points older than <see cref="Time"/> seconds fall
/// away. Width and colour run from <see cref="StartWidth"/>/<see cref="StartColor"/> at the object to
/// <see cref="EndWidth"/>/<see cref="EndColor"/> at the oldest point. Points are kept in world space in a ring of
/// fixed size, so a trail allocates nothing once made. The window backend draws it facing the camera.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int MaxPoints = 256;

    [SerializeField] private float _time = 0.5f;
    [SerializeField] private float _startWidth = 1f;
    [SerializeField] private float _endWidth;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private Color _endColor = new(1f, 1f, 1f, 0f);
    [SerializeField] private float _minVertexDistance = 0.1f;
    [SerializeField] private bool _emitting = true;
    private readonly Vector3[] _positions = new Vector3[MaxPoints];
    private readonly double[] _times = new double[MaxPoints];
    private int _first;
    private int _count;
    private Vector3 _lastAdded;
    private bool _hasLast;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get => _time; set => _time = MathF.Max(0.001f, value); }

    public float StartWidth { get => _startWidth; set => _startWidth = MathF.Max(0, value); }

    public float EndWidth { get => _endWidth; set => _endWidth = MathF.Max(0, value); }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = MathF.Max(0, value); }

    /// <summary>Adds points while true; the points already there still age and fall away.</summary>
    public bool Emitting { get => _emitting; set => _emitting = value; }

    /// <summary>Points alive now, oldest first.</summary>
    public int PositionCount => _count;

    public Vector3 GetPosition(int index) => _positions[Slot(index)];

    /// <summary>How far through its life point <paramref name="index"/> is, 0 (new) to 1 (about to fall away).</summary>
    public float GetAge(int index) => Math.Clamp((float)((Now - _times[Slot(index)]) / _time), 0f, 1f);

    /// <summary>Width and colour at a point of the given age (0 at the object, 1 at the end).</summary>
    public (float Width, Color Color) Evaluate(float age)
    {
        var t = Math.Clamp(age, 0f, 1f);
        return (_startWidth + (_endWidth - _startWidth) * t, Color.Lerp(_startColor, _endColor, t));
    }

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _hasLast = false;
    }

    public override Bounds Bounds
    {
        get
        {
            var head = Transform.Position;
            var bounds = new Bounds(head, Vector3.Zero);
            for (var i = 0; i < _count; i++) bounds.Encapsulate(_positions[Slot(i)]);
            bounds.Expand(MathF.Max(_startWidth, _endWidth));
            return bounds;
        }
    }

    public override Bounds LocalBounds
    {
        get
        {
            var world = Bounds;
            return new Bounds(Transform.InverseTransformPoint(world.Center), world.Size);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void LateUpdate()
    {
        var now = Now;
        while (_count > 0 && now - _times[_first] > _time)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        if (!_emitting) return;
        var position = Transform.Position;
        // Measured from the last point added, even once it fell away: an object standing still leaves no trail.
        if (_hasLast && Vector3.DistanceSquared(_lastAdded, position) < _minVertexDistance * _minVertexDistance) return;
        if (_count == MaxPoints)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        var slot = (_first + _count) % MaxPoints;
        _positions[slot] = position;
        _times[slot] = now;
        _count++;
        _lastAdded = position;
        _hasLast = true;
    }

    private static double Now => GameEngine.Current?.Time ?? 0;

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"{_count} points");
        return (_first + index) % MaxPoints;
    }
}

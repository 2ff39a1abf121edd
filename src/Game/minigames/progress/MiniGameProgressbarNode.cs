using System;

namespace Brimwell.Velmo;

/// <summary>One step of the bar: reset, then current (started), then ticked off; its fill follows the step's progress.</summary>
public sealed class MiniGameProgressbarNode
{
    /// <summary>The fill both looks show; moves toward <see cref="NodeProgress"/> over the last call's duration.</summary>
    public float Fill { get; private set; }

    public float NodeProgress { get; private set; }

    public bool IsCompleted { get; private set; }

    /// <summary>True while the node shows its active (current) look.</summary>
    public bool IsActiveLook { get; private set; }

    public bool IconShown { get; private set; }

    public bool CheckMarkShown { get; private set; }

    public object? Icon { get; private set; }

    public event Action<float>? ProgressChanged;

    private float _fillFrom;
    private float _fillTime;
    private float _fillDuration;

    public void ResetState()
    {
        Fill = 0;
        _fillDuration = 0;
        IconShown = false;
        CheckMarkShown = false;
        IsActiveLook = false;
    }

    public void SetIcon(object? icon) => Icon = icon;

    public void StartNode()
    {
        Fill = 0;
        _fillDuration = 0;
        NodeProgress = 0;
        IsCompleted = false;
        IconShown = true;
        IsActiveLook = true;
    }

    public void SetNodeProgress(float value, float duration)
    {
        value = Math.Clamp(value, 0f, 1f);
        NodeProgress = value;
        // A fill still moving finishes at once before the new one starts.
        if (_fillDuration > 0) Fill = _target;
        _target = value;
        _fillFrom = Fill;
        _fillTime = 0;
        _fillDuration = duration;
        if (duration <= 0) Fill = value;
        ProgressChanged?.Invoke(value);
    }

    private float _target;

    public void AddNodeProgress(float value, float duration) => SetNodeProgress(NodeProgress + value, duration);

    public void CompleteNode()
    {
        IsCompleted = true;
        Fill = 1;
        _target = 1;
        _fillDuration = 0;
        IconShown = false;
        CheckMarkShown = true;
        IsActiveLook = false;
    }

    /// <summary>Moves the fill on by <paramref name="deltaSeconds"/>.</summary>
    public void Tick(float deltaSeconds)
    {
        if (_fillDuration <= 0) return;
        _fillTime += deltaSeconds;
        var t = Math.Min(1f, _fillTime / _fillDuration);
        Fill = _fillFrom + (_target - _fillFrom) * t;
        if (t >= 1) _fillDuration = 0;
    }
}

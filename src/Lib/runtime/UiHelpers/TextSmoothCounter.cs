/*
 * Keeps a shown number and a target, and each Update moves the shown one closer and writes it to
 * the label through the format. SetValue starts a count, while SetValueForce sets both numbers at
 * once, so Update has nothing left to do. Once they are equal, Update returns early and the label
 * is left alone.
 */
using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>A number that counts smoothly towards a new value over <c>_lerpTime</c> seconds of game time.</summary>
public class TextSmoothCounter : Behaviour
{
    public const char GroupSeparator = '\u2009';

    [SerializeField] private string _textFormat = "{0}";
    [SerializeField] private float _lerpTime = 1f;
    [SerializeField] private Label? _text;

    private ulong _visualValue;
    private ulong _targetValue;
    private float _setTime;

    public Label? Text => _text ??= GetComponent<Label>();

    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? "{0}";
    }

    public float LerpTime
    {
        get => _lerpTime;
        set => _lerpTime = value;
    }

    public ulong VisualValue => _visualValue;

    public ulong TargetValue => _targetValue;

    /// <summary>
    /// Restarts the clock but keeps the shown number, so a new target in mid-count continues from
    /// what is on screen.
    /// </summary>
    public void SetValue(ulong value)
    {
        _setTime = Now();
        _targetValue = value;
    }

    public void SetValueForce(ulong value)
    {
        _visualValue = value;
        _targetValue = value;
        _setTime = Now() + _lerpTime;
        Show(value.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start() => Show(_visualValue.ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        if (_visualValue == _targetValue) return;
        var t = _lerpTime <= 0 ? 1m : (decimal)Math.Clamp((Now() - _setTime) / _lerpTime, 0f, 1f);
        // The step starts from the number shown now, not from where the count began. From 0 to
        // 100, t = 0.1 shows 10 and then t = 0.2 shows 10 + 90 * 0.2 = 28. Decimal holds a ulong
        // exactly and lets the difference go negative when counting down.
        var x = _visualValue + ((decimal)_targetValue - _visualValue) * t;
        // Rounds towards the target, so a small step still moves: 10.5 becomes 11 on the way up,
        // 9.5 becomes 9 on the way down.
        var rounded = (ulong)(x < _targetValue ? Math.Ceiling(x) : Math.Floor(x));
        if (rounded == _visualValue) return;
        _visualValue = rounded;
        Show(rounded.ToBigNumberString(GroupSeparator));
    }

    private void Show(string number)
    {
        var text = Text;
        if (text != null) text.Text = string.Format(CultureInfo.InvariantCulture, _textFormat, number);
    }

    private static float Now() => (float)(GameEngine.Current?.Time ?? 0);
}

using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The pig's animation of the break popover, played by name on track 0: "PiggyBank_Idle" breathes and sways the whole
/// pig; "PiggyBank_Broken" shows its two halves falling apart once. The halves and the whole pig are child images.
/// </summary>
public sealed class PiggyBankAnimation : Behaviour
{
    public const string IdleAnimation = "PiggyBank_Idle";
    public const string BrokenAnimation = "PiggyBank_Broken";
    public const float BrokenDuration = 0.45f;

    [SerializeField] private RectTransform? _whole;
    [SerializeField] private RectTransform? _left;
    [SerializeField] private RectTransform? _right;

    private float _time;

    public RectTransform? Whole { get => _whole; set => _whole = value; }
    public RectTransform? Left { get => _left; set => _left = value; }
    public RectTransform? Right { get => _right; set => _right = value; }

    /// <summary>The animation playing now; "PiggyBank_Idle" at rest.</summary>
    public string Current { get; private set; } = IdleAnimation;

    public bool Loop { get; private set; } = true;

    /// <summary>Seconds the current animation has played.</summary>
    public float Elapsed => _time;

    /// <summary>Plays the named animation on the track from its start; unknown names are ignored.</summary>
    public void SetAnimation(int track, string name, bool loop)
    {
        _ = track;
        if (name != IdleAnimation && name != BrokenAnimation) return;
        Current = name;
        Loop = loop;
        _time = 0;
        Apply();
    }

    protected override void Update()
    {
        _time += GameEngine.Resolve().UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var broken = Current == BrokenAnimation;
        _whole?.GameObject.SetActive(!broken);
        _left?.GameObject.SetActive(broken);
        _right?.GameObject.SetActive(broken);
        if (!broken)
        {
            if (_whole == null) return;
            var breath = 1 + 0.03f * MathF.Sin(_time * MathF.PI * 2 * 0.6f);
            _whole.LocalScale = new Vector3(breath, 2 - breath, 1);
            _whole.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f * MathF.Sin(_time * MathF.PI * 2 * 0.3f));
            return;
        }
        var t = Math.Clamp(_time / BrokenDuration, 0, 1);
        var eased = 1 - (1 - t) * (1 - t);
        Place(_left, -1, eased);
        Place(_right, 1, eased);
    }

    private static void Place(RectTransform? half, float side, float t)
    {
        if (half == null) return;
        half.AnchoredPosition = new Vector2(side * 70 * t, -40 * t * t);
        half.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f * t);
    }
}

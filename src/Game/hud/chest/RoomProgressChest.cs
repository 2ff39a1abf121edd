using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room's progress chest button: the framework's chest counter and fill, and a chest that sways and a glow that
/// breathes while the chest is full, inviting the tap that opens it.
/// </summary>
public sealed class RoomProgressChest : ProgressChestController
{
    public const float SwayDegrees = 8;
    public const float SwaySpeed = 6;

    [SerializeField] private RectTransform? _chest;
    [SerializeField] private Image? _glow;
    private float _time;

    public RectTransform? Chest { get => _chest; set => _chest = value; }

    public Image? Glow { get => _glow; set => _glow = value; }

    /// <summary>Whether the shown value fills the chest.</summary>
    public bool Full { get; private set; }

    public override void SetValue(float value, int capacity)
    {
        base.SetValue(value, capacity);
        var full = capacity > 0 && value >= capacity;
        if (full == Full) return;
        Full = full;
        _time = 0;
        if (!full) Rest();
    }

    protected override void Update()
    {
        if (!Full) return;
        _time += GameEngine.Resolve().DeltaTime;
        var wave = MathF.Sin(_time * SwaySpeed);
        if (_chest != null)
        {
            _chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wave * SwayDegrees * MathF.PI / 180f);
            _chest.LocalScale = new Vector3(1 + 0.06f * MathF.Abs(wave), 1 + 0.06f * MathF.Abs(wave), 1);
        }
        if (_glow != null) _glow.Color = _glow.Color with { A = 0.45f + 0.35f * (0.5f + 0.5f * MathF.Sin(_time * SwaySpeed * 0.5f)) };
    }

    private void Rest()
    {
        if (_chest != null)
        {
            _chest.LocalRotation = Quaternion.Identity;
            _chest.LocalScale = Vector3.One;
        }
        if (_glow != null) _glow.Color = _glow.Color with { A = 0 };
    }
}

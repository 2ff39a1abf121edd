using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The sky in the room's window: a gradient that follows the local time of day (morning, day, evening, night),
/// with stars at night. Recoloured when the hour's share moves on, not every frame.
/// </summary>
public sealed class RoomSky : Behaviour
{
    private static readonly (float Hour, Color Top, Color Bottom)[] s_keys =
    [
        (0f, Palette.Hex(0x1D2150), Palette.Hex(0x3A3F7A)),
        (5f, Palette.Hex(0x2B2E66), Palette.Hex(0x6A5E9E)),
        (7f, Palette.Hex(0x7FB8F0), Palette.Hex(0xFFD2A6)),
        (10f, Palette.Hex(0x5DB4F2), Palette.Hex(0xCDEBFF)),
        (16f, Palette.Hex(0x6CB8EE), Palette.Hex(0xE2F2FF)),
        (19f, Palette.Hex(0x6E6BB8), Palette.Hex(0xFFB38A)),
        (21f, Palette.Hex(0x2E3172), Palette.Hex(0x6B5A9A)),
        (24f, Palette.Hex(0x1D2150), Palette.Hex(0x3A3F7A)),
    ];

    [SerializeField] private MeshFilter? _pane;
    [SerializeField] private GameObject? _stars;
    private float _shownHour = -1f;

    /// <summary>The hour (0 to 24) the sky shows; set it to fix the sky, or leave it null to follow the clock.</summary>
    public float? Hour { get; set; }

    internal void Setup(MeshFilter pane, GameObject stars)
    {
        _pane = pane;
        _stars = stars;
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var hour = Hour ?? CurrentHour();
        // A tenth of an hour is as fine as the eye can tell.
        if (MathF.Abs(hour - _shownHour) < 0.1f || _pane == null || !_pane.IsAlive) return;
        _shownHour = hour;
        var (top, bottom) = Colours(hour);
        _pane.SharedMesh = Gradient(top, bottom);
        var night = hour < 5.5f || hour > 20.5f;
        if (_stars is { IsAlive: true } && _stars.ActiveSelf != night) _stars.SetActive(night);
    }

    private static float CurrentHour()
    {
        var engine = GameEngine.Current;
        if (engine == null) return 12f;
        var now = engine.Clock.Now;
        return now.Hour + now.Minute / 60f;
    }

    public static (Color Top, Color Bottom) Colours(float hour)
    {
        hour = Math.Clamp(hour, 0f, 24f);
        for (var i = 1; i < s_keys.Length; i++)
        {
            if (hour > s_keys[i].Hour) continue;
            var (h0, t0, b0) = s_keys[i - 1];
            var (h1, t1, b1) = s_keys[i];
            var t = (hour - h0) / MathF.Max(h1 - h0, 1e-3f);
            return (Color.Lerp(t0, t1, t), Color.Lerp(b0, b1, t));
        }
        return (s_keys[^1].Top, s_keys[^1].Bottom);
    }

    private static Mesh Gradient(Color top, Color bottom)
    {
        var b = new MeshBuilder();
        Color32 t = top, d = bottom;
        b.AddVertex(new Vector3(-0.5f, -0.5f, 0), -Vector3.UnitZ, new Vector2(0, 0), d);
        b.AddVertex(new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, new Vector2(1, 0), d);
        b.AddVertex(new Vector3(0.5f, 0.5f, 0), -Vector3.UnitZ, new Vector2(1, 1), t);
        b.AddVertex(new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ, new Vector2(0, 1), t);
        b.AddQuad(0, 1, 2, 3);
        return b.Build("Sky");
    }
}

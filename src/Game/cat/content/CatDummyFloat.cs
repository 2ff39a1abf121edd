using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Lets a playmate drift gently around where it was put.</summary>
public sealed class CatDummyFloat : Behaviour
{
    private Transform? _anchor;
    private Vector3 _home;

    protected override void Awake()
    {
        _anchor = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _home = _anchor?.LocalPosition ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (_anchor == null) return;
        var t = (float)GameEngine.Resolve().Time;
        _anchor.LocalPosition = _home + new Vector3(MathF.Sin(t * 1.3f) * 0.05f, MathF.Sin(t * 2.1f) * 0.03f, MathF.Cos(t * 1.1f) * 0.03f);
        _anchor.LocalRotation = QuaternionMath.Euler(0, MathF.Sin(t * 0.9f) * 25f, MathF.Sin(t * 6f) * 12f);
    }
}

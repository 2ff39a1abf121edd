using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The box scene's motion: the lid flaps swing open and the kittens pop up out of the box, then the camera glides in
/// towards them. Each move runs over about a second.
/// </summary>
public sealed class UnpackBoxMotion : Behaviour
{
    public const float KittenHiddenY = -0.65f;
    public const float KittenShownY = 0f;
    public const float JumpHeight = 0.55f;
    public const float OpenAngle = 115f;
    public const float FlapDuration = 0.6f;
    public const float RiseDuration = 0.7f;
    public const float CameraDuration = 1.0f;

    public Transform? Camera { get; set; }

    public Vector3 CameraTarget { get; set; }

    public Vector3 LookAt { get; set; }

    public UnpackBoxModel? Box { get; set; }

    public List<Transform> Kittens { get; } = new();

    /// <summary>Where each kitten lands in front of the box.</summary>
    public List<Vector3> KittenSpots { get; } = new();

    /// <summary>Whether the box has been opened.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Swings the flaps open and lifts the kittens out of the box.</summary>
    public void OpenBox()
    {
        IsOpen = true;
        if (Box != null)
        {
            Box.FrontFlap.TweenLocalRotate(new Vector3(-OpenAngle, 0, 0), FlapDuration).SetEase(Ease.OutBack).SetTarget(Box.FrontFlap);
            Box.BackFlap.TweenLocalRotate(new Vector3(OpenAngle, 0, 0), FlapDuration).SetEase(Ease.OutBack).SetTarget(Box.BackFlap);
        }
        for (var i = 0; i < Kittens.Count; i++)
        {
            var kitten = Kittens[i];
            var from = kitten.LocalPosition;
            var to = i < KittenSpots.Count ? KittenSpots[i] : new Vector3(from.X, KittenShownY, from.Z);
            // Up out of the box in an arc, then down onto the rug.
            Tweens.Value(0, 1, RiseDuration, t =>
            {
                var p = Vector3.Lerp(from, to, t);
                p.Y += MathF.Sin(t * MathF.PI) * JumpHeight;
                kitten.LocalPosition = p;
            }).SetEase(Ease.OutQuad).SetDelay(0.25f + i * 0.15f).SetTarget(kitten);
        }
    }

    /// <summary>Glides the camera in, keeping it on the kittens.</summary>
    public void StartCamera()
    {
        var camera = Camera;
        if (camera == null) return;
        var from = camera.LocalPosition;
        var look = LookAt;
        Tweens.Value(0, 1, CameraDuration, t =>
        {
            camera.LocalPosition = Vector3.Lerp(from, CameraTarget, Easing.Evaluate(Ease.InOutQuad, t));
            camera.LookAt(look);
        }).SetTarget(camera);
    }
}

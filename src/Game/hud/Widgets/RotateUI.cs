/*
 * Adds a small turn to the rectangle each frame and, separately, ties an image's fade to enabling
 * and disabling. The rectangle is looked up once in Start, and without one Update does nothing;
 * the fade does not depend on it.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Turns its rectangle about its forward axis at <see cref="Speed"/> degrees per second; can fade an image in while enabled.</summary>
public class RotateUI : Behaviour
{
    public const float FadeInDuration = 0.5f;

    [SerializeField] private bool isAlphaChanged;
    [SerializeField] private Image? image;
    [SerializeField] private float _speed = 10f;

    private RectTransform? _rect;
    private Tween? _fade;

    public bool IsAlphaChanged { get => isAlphaChanged; set => isAlphaChanged = value; }

    public Image? Image { get => image; set => image = value; }

    public float Speed { get => _speed; set => _speed = value; }

    protected override void Start() => _rect = Transform as RectTransform;

    protected override void Update()
    {
        if (_rect == null) return;
        var delta = GameEngine.Resolve().DeltaTime * _speed;
        // Degrees become radians here: speed 10 over a 0.02 s frame is 0.2 degrees, about 0.0035
        // radians.
        _rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta * MathF.PI / 180f) * _rect.LocalRotation;
    }

    protected override void OnEnable()
    {
        if (!isAlphaChanged || image == null) return;
        _fade?.Kill();
        // The local keeps the tween on the image it started with, even if Image is replaced
        // meanwhile.
        var target = image;
        _fade = Tweens.To(() => target.Color, c => target.Color = c, Color.White, FadeInDuration);
    }

    protected override void OnDisable()
    {
        _fade?.Kill();
        _fade = null;
        // Transparent white is where the next fade starts, so only alpha changes. The tween is
        // killed first so that it cannot overwrite this.
        if (image != null) image.Color = new Color(1, 1, 1, 0);
    }
}

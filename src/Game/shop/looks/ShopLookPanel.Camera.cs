using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

// While the banner is up, the room camera is shifted so that the cat is drawn above the banner (and, for an adult
// cat, drawn back); it goes back when the shop hides.
public sealed partial class ShopLookPanel
{
    /// <summary>The height of the reference screen the banner's extra offset is given for.</summary>
    public const float ReferenceScreenHeight = 2556f;

    // One camera move at a time in a game, whichever showing started it.
    private static readonly EngineSlot<Tween> s_cameraTween = new();

    /// <summary>How far the camera moves along its own forward axis, by the cat's age class; the old cat's is the adult's.</summary>
    private static readonly Dictionary<AnimalAgeType, float> _ageSettingsDictionary = new()
    {
        [AnimalAgeType.Puppy] = 0f,
        [AnimalAgeType.Teenager] = 0f,
        [AnimalAgeType.Adult] = -1.13f,
        [AnimalAgeType.Old] = -1.13f,
    };

    [SerializeField] private SafeArea? _safeArea;
    private Vector3 _defaultCameraPosition;
    private bool _cameraShifted;

    public SafeArea? SafeArea { get => _safeArea; set => _safeArea = value; }

    /// <summary>The camera's place before the banner shift.</summary>
    public Vector3 DefaultCameraPosition => _defaultCameraPosition;

    /// <summary>The running or last camera move.</summary>
    public static Tween? CameraTween => s_cameraTween.Value;

    /// <summary>The camera move started at opening, if any.</summary>
    public Task? BannerShift { get; private set; }

    /// <summary>The camera's move along its forward axis for an age class.</summary>
    public static float PositionOffsetZ(AnimalAgeType age) => _ageSettingsDictionary.TryGetValue(age, out var z) ? z : 0f;

    private (Camera Camera, Animator? Animator)? RoomCamera()
    {
        if (Services.Tracker() is not { ARCamera: { IsAlive: true } camera } tracker) return null;
        return (camera, (tracker.CameraController as ARRoomCameraController)?.CameraAnimator);
    }

    private void StartBannerShift()
    {
        if (CatObject is not { } cat) return;
        BannerShift = TryApplyBannerHeightToCamera(cat.Transform, _appCancellationToken);
        BannerShift.Forget();
    }

    /// <summary>
    /// Moves the camera so that <paramref name="target"/> is drawn the banner's height (and its extra offset) higher,
    /// and at least so high that it stands above the shop's sheet, which would otherwise cover the cat being dressed.
    /// </summary>
    public async Task TryApplyBannerHeightToCamera(Transform target, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(target);
        var banner = Services.Banner is { IsBannerRequired.CurrentValue: true } required ? required : null;
        if (RoomCamera() is not var (camera, animator)) return;
        var sheetTop = SheetTopOnScreen();
        if (banner == null && sheetTop == null) return;
        var transform = camera.Transform;
        var start = transform.Position;
        await Frames.NextFrame(token).ConfigureAwait(true);
        if (!camera.IsAlive || !target.GameObject.IsAlive) return;
        var onScreen = camera.WorldToScreenPoint(target.Position);
        var offset = banner == null ? 0f : camera.PixelHeight / ReferenceScreenHeight * (_safeArea?.BannerAdditionalOffset ?? 0f) + banner.BannerHeight;
        if (sheetTop is { } top) offset = MathF.Max(offset, onScreen.Y + SheetClearance - top);
        if (offset <= 0) return;
        if (animator != null) animator.Enabled = false;
        _defaultCameraPosition = start;
        _cameraShifted = true;
        // Screen points run from the top left, so "below" is a larger y.
        var below = camera.ScreenToWorldPoint(new Vector3(onScreen.X, onScreen.Y + offset, onScreen.Z));
        var position = transform.Position + (below - target.Position);
        position += transform.Forward * PositionOffsetZ(Age);
        s_cameraTween.Value?.Kill();
        s_cameraTween.Value = transform.TweenMove(position, _cameraAnimDuration).SetEase(Ease.OutCubic).SetTarget(transform);
    }

    /// <summary>How far above the sheet's top edge the cat's feet are kept, in screen pixels.</summary>
    public const float SheetClearance = 24f;

    // The screen row (pixels, y down) of the sheet's top edge: the bottom of the swipe area above it.
    private float? SheetTopOnScreen()
    {
        if (_swipeArea is not { IsAlive: true } swipe || swipe.Transform is not RectTransform rect) return null;
        if (rect.GameObject.GetComponentInParent<Canvas>() is not { } canvas) return null;
        return canvas.RootCanvas.CanvasToScreen(new Vector2(0, rect.WorldRect.YMin)).Y;
    }

    /// <summary>Moves the camera back to its place before the banner shift and gives it back to its animator.</summary>
    public void RestoreCameraParameters()
    {
        if (!_cameraShifted) return;
        if (RoomCamera() is not var (camera, animator) || (animator != null && animator.Enabled)) return;
        _cameraShifted = false;
        s_cameraTween.Value?.Kill();
        s_cameraTween.Value = camera.Transform.TweenMove(_defaultCameraPosition, _cameraAnimDuration).SetEase(Ease.OutCubic).SetTarget(camera.Transform)
            .OnComplete(() =>
            {
                if (animator is { IsAlive: true }) animator.Enabled = true;
            });
    }
}

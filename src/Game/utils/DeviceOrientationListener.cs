/*
 * Polls the screen in a coroutine that Start launches and OnDestroy stops, comparing each reading
 * with the last one kept and raising a static event on a difference. Construct has to run before
 * Start, which throws without a source. The last readings, the alive flag and the events are
 * static, so they are shared by all instances and outlive any one of them.
 */
using System;
using System.Collections;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Watches the screen size and the device orientation every <see cref="CheckDelay"/> seconds and reports
/// changes. Portrait upside down is reported as portrait; unknown, face up and face down are ignored.
/// </summary>
public sealed class DeviceOrientationListener : Behaviour
{
    public const float CheckDelay = 0.5f;

    private static Vector2 resolution;
    private static DeviceOrientation orientation;
    private static bool isAlive = true;

    private Coroutine? _routine;
    private IDeviceOrientationSource? _orientation;

    public static event Action<Vector2>? OnResolutionChange;

    public static event Action<DeviceOrientation>? OnOrientationChange;

    /// <summary>Where the device orientation is read (on a desktop, the window's shape).</summary>
    [Inject]
    public void Construct(IDeviceOrientationSource orientation) =>
        _orientation = orientation ?? throw new ArgumentNullException(nameof(orientation));

    protected override void Start()
    {
        var source = _orientation ?? throw new InvalidOperationException(
            nameof(DeviceOrientationListener) + " was not injected: it needs the bound " + nameof(IDeviceOrientationSource));
        // Set before the coroutine starts because its loop tests the flag, and an earlier
        // OnDestroy leaves it false.
        isAlive = true;
        _routine = StartCoroutine(CheckForChange(source));
    }

    protected override void OnDestroy()
    {
        isAlive = false;
        StopCoroutine(_routine);
        _routine = null;
    }

    private IEnumerator CheckForChange(IDeviceOrientationSource source)
    {
        var engine = GameEngine.Resolve();
        // The starting values are stored without an event, so subscribers hear only of later
        // changes.
        resolution = ScreenSize(engine);
        orientation = source.Read();
        var wait = new WaitForSeconds(CheckDelay);
        while (isAlive)
        {
            var size = ScreenSize(engine);
            if (size.X != resolution.X || size.Y != resolution.Y)
            {
                resolution = size;
                OnResolutionChange?.Invoke(size);
            }

            var current = source.Read();
            // Ignored readings leave the stored value alone: Portrait, FaceUp, Portrait raises
            // nothing.
            if (current is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown)
                && current != orientation)
            {
                // The raw value is stored and only the reported one is mapped, so turning from
                // Portrait to PortraitUpsideDown raises the event with Portrait again.
                orientation = current;
                OnOrientationChange?.Invoke(current == DeviceOrientation.PortraitUpsideDown ? DeviceOrientation.Portrait : current);
            }

            yield return wait;
        }
    }

    private static Vector2 ScreenSize(GameEngine engine) => new(engine.ScreenWidth, engine.ScreenHeight);
}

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

    public static event Action<Vector2>? OnResolutionChange;

    public static event Action<DeviceOrientation>? OnOrientationChange;

    /// <summary>
    /// Reads the device orientation. A desktop has no orientation sensor: the window's shape stands in
    /// (portrait when it is taller than wide, else landscape left).
    /// </summary>
    public static Func<DeviceOrientation> ReadOrientation { get; set; } = OrientationFromScreen;

    protected override void Start()
    {
        isAlive = true;
        _routine = StartCoroutine(CheckForChange());
    }

    protected override void OnDestroy()
    {
        isAlive = false;
        StopCoroutine(_routine);
        _routine = null;
    }

    private IEnumerator CheckForChange()
    {
        var engine = GameEngine.Resolve();
        resolution = ScreenSize(engine);
        orientation = ReadOrientation();
        var wait = new WaitForSeconds(CheckDelay);
        while (isAlive)
        {
            var size = ScreenSize(engine);
            if (size.X != resolution.X || size.Y != resolution.Y)
            {
                resolution = size;
                OnResolutionChange?.Invoke(size);
            }

            var current = ReadOrientation();
            if (current is not (DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown)
                && current != orientation)
            {
                orientation = current;
                OnOrientationChange?.Invoke(current == DeviceOrientation.PortraitUpsideDown ? DeviceOrientation.Portrait : current);
            }

            yield return wait;
        }
    }

    private static Vector2 ScreenSize(GameEngine engine) => new(engine.ScreenWidth, engine.ScreenHeight);

    private static DeviceOrientation OrientationFromScreen()
    {
        var engine = GameEngine.Current;
        if (engine == null) return DeviceOrientation.Unknown;
        return engine.ScreenHeight >= engine.ScreenWidth ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;
    }
}

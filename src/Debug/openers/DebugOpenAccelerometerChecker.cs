/*
 * Compares each motion reading with a slowly following average to tell a shake from ordinary
 * movement. The menu's shake setting drives OnDetectShakeChanged, which holds or releases the
 * sensor, and Check answers false until the sensor is on and supported.
 */
using System;
using System.Numerics;
using Halcyra.Core;
using R3;

namespace Velmo.Debug;

/// <summary>
/// Opens the menu on a shake: the acceleration is low-pass filtered, and a sudden change of 2 g or more from the
/// filtered value is a shake. The motion sensor is on only while the menu allows shake-opening.
/// </summary>
public sealed class DebugOpenAccelerometerChecker : IDebugOpenChecker
{
    public const float AccelerometerUpdateInterval = 1f / 60f;
    public const float LowPassKernelWidthInSeconds = 1f;

    private readonly float _lowPassFilterFactor;
    private readonly float _shakeDetectionThreshold;
    private Vector3 _lowPassValue;
    private bool _isAccelerometerEnabled;
    private IDisposable? _gyroscopeDisposable;

    public DebugOpenAccelerometerChecker(CompositeDisposable disposables, DebugMenu menu)
    {
        ArgumentNullException.ThrowIfNull(disposables);
        ArgumentNullException.ThrowIfNull(menu);
        _lowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelWidthInSeconds;
        // Squared, because Check compares it with LengthSquared and so needs no square root.
        _shakeDetectionThreshold = 2f * 2f;
        _lowPassValue = GyroscopeUtility.Gyroscope.Acceleration;
        menu.ActualDetectShakeEnabled.Subscribe(this, static (on, checker) => checker.OnDetectShakeChanged(on)).AddTo(disposables);
        // Ending the subscription sends no final false, so this releases the sensor on teardown.
        Disposable.Create(this, static c => c.OnDetectShakeChanged(false)).AddTo(disposables);
    }

    public bool IsAccelerometerEnabled => _isAccelerometerEnabled;

    public void OnDetectShakeChanged(bool isEnabled)
    {
        // Released first, so a repeated true leaves one handle held, not two.
        _gyroscopeDisposable?.Dispose();
        _gyroscopeDisposable = null;
        if (isEnabled)
        {
            _gyroscopeDisposable = GyroscopeUtility.EnableGyroscope(out var supported);
            _isAccelerometerEnabled = supported;
        }
        else
        {
            _isAccelerometerEnabled = false;
        }
    }

    public bool Check()
    {
        if (!_isAccelerometerEnabled) return false;
        var acceleration = GyroscopeUtility.Gyroscope.UserAcceleration;
        // Moves the average 1/60 of the way before comparing. From an average of 0, a reading of 2
        // leaves a delta of about 1.97 (squared 3.87, no shake), while 2.04 leaves about 2.01
        // (squared 4.02, a shake).
        _lowPassValue += (acceleration - _lowPassValue) * Math.Clamp(_lowPassFilterFactor, 0f, 1f);
        var delta = acceleration - _lowPassValue;
        return delta.LengthSquared() >= _shakeDetectionThreshold;
    }
}

using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the microphone: one device that records silence. The write position advances with the
/// time source (seconds), so a started microphone delivers its first samples once time has passed. Without a
/// device nothing starts. Every call is recorded as a JSON line when a log path is given.
/// </summary>
public sealed class DesktopMicrophone : IMicrophone
{
    public const string DefaultDeviceName = "Desktop microphone (silent)";

    private readonly Func<double> _now;
    private readonly string? _callLogPath;
    private readonly string[] _devices;
    private double _startTime;
    private int _frequency;
    private int _lengthSamples;
    private bool _loop;
    private bool _recording;

    /// <param name="now">Seconds of a clock that runs on, e.g. the engine's real time since start-up.</param>
    /// <param name="hasDevice">False for a machine without a microphone.</param>
    public DesktopMicrophone(Func<double> now, bool hasDevice = true, string? callLogPath = null)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _callLogPath = callLogPath;
        _devices = hasDevice ? [DefaultDeviceName] : [];
    }

    public IReadOnlyList<string> Devices => _devices;

    public void GetDeviceCaps(string? deviceName, out int minFreq, out int maxFreq)
    {
        Record(nameof(GetDeviceCaps));
        minFreq = 0;
        maxFreq = 0;
    }

    public AudioClip? Start(string? deviceName, bool loop, int lengthSec, int frequency)
    {
        Record(nameof(Start));
        if (!Exists(deviceName) || lengthSec <= 0 || frequency <= 0) return null;
        _startTime = _now();
        _frequency = frequency;
        _lengthSamples = checked(lengthSec * frequency);
        _loop = loop;
        _recording = true;
        return AudioClip.Create("Microphone", _lengthSamples, 1, frequency);
    }

    public void End(string? deviceName)
    {
        Record(nameof(End));
        if (Exists(deviceName)) _recording = false;
    }

    public bool IsRecording(string? deviceName) => Exists(deviceName) && _recording && (_loop || Elapsed() < _lengthSamples);

    public int GetPosition(string? deviceName)
    {
        if (!Exists(deviceName) || !_recording) return 0;
        var elapsed = Elapsed();
        if (_loop) return (int)(elapsed % _lengthSamples);
        return (int)Math.Min(elapsed, _lengthSamples);
    }

    private long Elapsed() => (long)Math.Max(0, (_now() - _startTime) * _frequency);

    private bool Exists(string? deviceName) =>
        _devices.Length > 0 && (deviceName == null || Array.IndexOf(_devices, deviceName) >= 0);

    private void Record(string call)
    {
        if (_callLogPath == null) return;
        var dir = Path.GetDirectoryName(_callLogPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(_callLogPath, "{\"call\":" + JsonSerializer.Serialize(call) + "}\n");
    }
}

using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.utils;

/// <summary>The device orientation a test holds the device in.</summary>
public sealed class FakeDeviceOrientation(Func<DeviceOrientation> read) : IDeviceOrientationSource
{
    public DeviceOrientation Read() => read();
}

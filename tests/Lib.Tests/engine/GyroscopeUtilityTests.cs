/*
 * Checks that enabling the gyroscope returns a handle which restores the earlier state on
 * disposal. A recording fake replaces the static gyroscope in each test, and Dispose puts the
 * saved one back. The shared collection keeps these tests from running in parallel with others
 * that belong to it.
 */
using System;
using Halcyra.Core;
using Velmo.Platform;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

[Collection(Runtime.CoreServicesCollection.Name)]
public sealed class GyroscopeUtilityTests : IDisposable
{
    private readonly IGyroscope _saved = GyroscopeUtility.Gyroscope;

    public void Dispose() => GyroscopeUtility.Gyroscope = _saved;

    [Fact]
    public void WithoutGyroscopeNothingIsTouched()
    {
        var gyro = new RecordingGyroscope(false);
        GyroscopeUtility.Gyroscope = gyro;
        using (GyroscopeUtility.EnableGyroscope(out var supported))
        {
            Assert.False(supported);
        }

        // Checked after the using block, so it covers disposal of the handle as well as the
        // enabling call.
        Assert.Equal(0, gyro.Writes);
    }

    [Fact]
    public void EnablesAtThirtyReadingsAndRestores()
    {
        var gyro = new RecordingGyroscope(true) { Enabled = false, UpdateInterval = 0.2f };
        gyro.Writes = 0;
        GyroscopeUtility.Gyroscope = gyro;

        var handle = GyroscopeUtility.EnableGyroscope(out var supported);
        Assert.True(supported);
        Assert.True(gyro.Enabled);
        // One thirtieth of a second as a float, i.e. 30 readings per second.
        Assert.Equal(0.033333335f, gyro.UpdateInterval);

        handle.Dispose();
        Assert.False(gyro.Enabled);
        Assert.Equal(0.2f, gyro.UpdateInterval);
    }

    [Fact]
    public void OverlappingHandlesRestoreInDisposalOrder()
    {
        var gyro = new RecordingGyroscope(true) { Enabled = false, UpdateInterval = 0.2f };
        GyroscopeUtility.Gyroscope = gyro;
        var first = GyroscopeUtility.EnableGyroscope(out _);
        var second = GyroscopeUtility.EnableGyroscope(out _);

        // Each handle restores what it saw when it was created. The first saw the sensor off at
        // 0.2; the second saw it on at 1/30, so disposing the second last leaves it on.
        first.Dispose();
        Assert.False(gyro.Enabled);
        second.Dispose();
        Assert.True(gyro.Enabled);
        Assert.Equal(0.033333335f, gyro.UpdateInterval);
    }

    /// <summary>
    /// Both setters add to one counter, even when the value does not change; reading is not
    /// counted.
    /// </summary>
    private sealed class RecordingGyroscope(bool supported) : IGyroscope
    {
        private bool _enabled;
        private float _interval;

        public int Writes { get; set; }
        public bool IsSupported => supported;

        public bool Enabled
        {
            get => _enabled;
            set
            {
                Writes++;
                _enabled = value;
            }
        }

        public float UpdateInterval
        {
            get => _interval;
            set
            {
                Writes++;
                _interval = value;
            }
        }
    }
}

/*
 * Checks the pure scaling formulas behind camera sizing, without any camera, by setting the host's
 * screen and comparing worked results.
 */
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class CameraToolsTests
{
    private static readonly Vector2 s_reference = new(15f, 32f);

    [Theory]
    [InlineData(1080, 2304, 15f, 2.25f)]
    [InlineData(1080, 2340, 15.234375f, 2.2846f)]
    [InlineData(1536, 2048, 9.375f, 0.9f)]
    public void WorkedValues(int width, int height, float size, float position)
    {
        using var host = new HeadlessHost();
        host.Engine.ScreenWidth = width;
        host.Engine.ScreenHeight = height;

        Assert.Equal(size, CameraTools.GetResizedCameraSize(15f, s_reference), 4);
        // The expected positions fit 2.25 × (2 - ratio / 0.46875), with ratio as width over
        // height: 0.75 gives 2.25 × 0.4 = 0.9.
        Assert.Equal(position, CameraTools.GetResizedCameraPosition(2.25f, s_reference), 4);
        Assert.Equal(0f, CameraTools.GetResizedCameraPosition(0f, s_reference));
    }
}

/*
 * Checks how CameraSizeFitter turns the row count and the screen shape into an orthographic size.
 * The Camera helper builds an object with a camera and a fitter and hands the fitter its level and
 * config through Construct, which comes before UpdateAspectRatio.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Camera;

public sealed class CameraFittingTests
{
    [Theory]
    [InlineData(7, 1080, 2340, 15.10f)]
    [InlineData(9, 1080, 2340, 18.12f)]
    [InlineData(5, 1080, 2340, 13f)]
    [InlineData(7, 1536, 2048, 13f)]
    [InlineData(12, 1080, 2340, 22.65f)]
    public void The_camera_fits_the_rows_of_the_level_to_the_screen_with_a_minimum(int rows, int width, int height, float expected)
    {
        using var fixture = new HeadlessFixture();
        fixture.Engine.ScreenWidth = width;
        fixture.Engine.ScreenHeight = height;
        var fitter = Camera(rows, new Vector3(2, 5, -10));
        var h = (float)height;
        var w = (float)width;

        fitter.UpdateAspectRatio(h / w * 7 * 1.04f, h / w * 7);

        Assert.Equal(expected, fitter.GetComponent<Velmo.Engine.Camera>()!.OrthographicSize, 2);
        // Fitting sets Y to 0, from 5 here, and keeps X and Z.
        Assert.Equal(new Vector3(2, 0, -10), fitter.Transform.LocalPosition);
    }

    [Fact]
    public void Fitting_without_a_camera_on_the_object_is_refused_with_its_name()
    {
        using var fixture = new HeadlessFixture();
        // This object gets a fitter but no camera, and the error appears at UpdateAspectRatio, not
        // at Construct.
        var fitter = new GameObject("Board camera").AddComponent<CameraSizeFitter>();
        fitter.Construct(new LevelProgressFake(new LevelData()), new MergesConfig());

        var error = Assert.Throws<System.InvalidOperationException>(() => fitter.UpdateAspectRatio(1.04f, 1f));

        Assert.Contains("Board camera", error.Message, System.StringComparison.Ordinal);
    }

    private static CameraSizeFitter Camera(int rows, Vector3 position)
    {
        var go = new GameObject("Game camera");
        go.Transform.LocalPosition = position;
        go.AddComponent<Velmo.Engine.Camera>().Orthographic = true;
        var fitter = go.AddComponent<CameraSizeFitter>();
        fitter.Construct(new LevelProgressFake(new LevelData { Rows = rows, Columns = 7 }), new MergesConfig());
        return fitter;
    }
}

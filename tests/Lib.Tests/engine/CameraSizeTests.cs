/*
 * Checks how a camera's orthographic size and its rectangle's anchor follow the screen's shape,
 * and how the visible extent is derived from that size. Each test sets the screen dimensions on a
 * headless host first, because the sizing component acts as soon as it is added. Later changes are
 * picked up when the host steps a frame.
 */
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class CameraSizeTests
{
    [Theory]
    [InlineData(1080, 2304, 15f, 2.25f)]
    [InlineData(1080, 2340, 15.234375f, 2.2846f)]
    [InlineData(1536, 2048, 12f, 0.9f)]
    public void SizesTheCameraAndMovesTheAnchorWhenCreated(int width, int height, float size, float anchorY)
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        host.Engine.ScreenWidth = width;
        host.Engine.ScreenHeight = height;

        // No frame is stepped here, so the values come from adding the component. On 1536x2048
        // plain scaling would give 15 × 1.3333 / 2.1333 = 9.375, but 12 is expected, so the
        // component keeps the size from going that low.
        var (camera, rect) = MakeCamera(anchorX: 3f);

        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(anchorY, rect.AnchoredPosition.Y, 4);
        Assert.Equal(3f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void ChangedAspectRatioHoldsUntilTheEndOfFrameRefreshAndAResizeIsFollowed()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        host.Engine.ScreenWidth = 1080;
        host.Engine.ScreenHeight = 2304;
        var (camera, _) = MakeCamera(anchorX: 0f);

        // The arguments are a reference width and height, not a size. The result fits 15 × (2304 /
        // 1080) / (32 / 30) = 30.
        camera.GetComponent<CameraSize>()!.UpdateAspectRatio(30f, 32f);
        Assert.Equal(30f, camera.OrthographicSize, 4);

        // The refresh goes back to the component's own reference shape, so the override lasts only
        // until this step.
        host.Step();
        Assert.Equal(15f, camera.OrthographicSize, 4);

        host.Engine.ScreenWidth = 1080;
        host.Engine.ScreenHeight = 2340;
        host.Step();
        Assert.Equal(15.234375f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void CameraWithoutARectangleIsStillSized()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        host.Engine.ScreenWidth = 1536;
        host.Engine.ScreenHeight = 2048;
        // A plain object has no RectTransform, so there is no anchor to move, and sizing must work
        // without one.
        var go = new GameObject("camera");
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;

        go.AddComponent<CameraSize>();
        host.Step();

        Assert.Equal(12f, camera.OrthographicSize);
    }

    [Fact]
    public void OrthographicExtentFollowsTheScreen()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        host.Engine.ScreenWidth = 1080;
        host.Engine.ScreenHeight = 2304;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 15f;
        camera.Transform.Position = new Vector3(1f, 2f, -10f);

        // Orthographic size is half the visible height: 15 gives 30 high and 30 × 1080 / 2304 =
        // 14.0625 wide. The centre keeps the camera's z, while the depth is zero.
        var bounds = camera.GetOrthographicBounds();
        var size = camera.GetOrthographicSize();

        Assert.Equal(new Vector3(1f, 2f, -10f), bounds.Center);
        Assert.Equal(14.0625f, bounds.Size.X, 4);
        Assert.Equal(30f, bounds.Size.Y);
        Assert.Equal(0f, bounds.Size.Z);
        Assert.Equal(14.0625f, size.X, 4);
        Assert.Equal(30f, size.Y);
    }

    private static (Camera Camera, RectTransform Rect) MakeCamera(float anchorX)
    {
        var go = GameObject.Create<RectTransform>("camera");
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = new Vector2(anchorX, 0f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        // Added last, because it acts at once on the camera and the rectangle prepared above. An
        // anchor set later would overwrite its result.
        go.AddComponent<CameraSize>();
        return (camera, rect);
    }
}

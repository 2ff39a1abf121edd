/*
 * Checks that a cleaner wipes its video player's target once when the object becomes active, using
 * a device that records clears instead of drawing.
 */
using Nexalo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Content;

public sealed class RenderTextureColorCleanerTests
{
    [Fact]
    public void A_video_target_is_cleared_to_transparent_black_when_the_creative_starts()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var device = new RecordingRenderDevice();
        RenderWorld.Of(fixture.Engine).Device = device;
        var target = new RenderTexture(64, 32, "video");
        var go = new GameObject("Creative");
        // Inactive while it is put together, so the cleaner does not start before its player and
        // target are set.
        go.SetActive(false);
        var player = go.AddComponent<VideoPlayer>();
        player.TargetTexture = target;
        go.AddComponent<RenderTextureColorCleaner>().VideoPlayer = player;
        // Has no player assigned; it must neither fail nor add a second clear.
        go.AddComponent<RenderTextureColorCleaner>();

        go.SetActive(true);
        fixture.Step();

        var clear = Assert.Single(device.Clears);
        Assert.Same(target, clear.Texture);
        Assert.Equal(new Color(0, 0, 0, 0), clear.Color);
    }
}

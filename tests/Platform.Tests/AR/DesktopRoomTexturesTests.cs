using System.Threading.Tasks;
using Velmo.Platform;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopRoomTexturesTests
{
    // Painted once per process on the pool: every session shares the one painting, and the room takes its surfaces.
    [Fact]
    public async Task The_rooms_surfaces_are_painted_once_on_the_pool_for_every_session()
    {
        var painting = DesktopRoomTextures.PaintAhead();
        Assert.Same(painting, DesktopRoomTextures.PaintAhead());
        await painting;
        Assert.True(painting.IsCompletedSuccessfully);
        Assert.Equal((1024, 1024), (DesktopRoomTextures.Floor.Width, DesktopRoomTextures.Floor.Height));
    }
}

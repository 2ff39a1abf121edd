using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The photo screen's view of the running game: the render world's capture and the engine's screen size.</summary>
public sealed class GamePhotoScreenWorld : IPhotoScreenGame
{
    public Task<Texture2D?> CaptureScreen() => RenderWorld.Current?.CaptureScreenAsync() ?? Task.FromResult<Texture2D?>(null);

    public (int Width, int Height) ScreenSize() => GameEngine.Current is { } e ? (e.ScreenWidth, e.ScreenHeight) : (1080, 1920);
}

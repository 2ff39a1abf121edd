using System;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Daily.Photo;

/// <summary>The screen as a photo test arranges it; left alone, nothing is captured of a phone-sized screen.</summary>
public sealed class FakePhotoScreenGame : IPhotoScreenGame
{
    public Func<Task<Texture2D?>> OnCaptureScreen { get; set; } = static () => Task.FromResult<Texture2D?>(null);
    public Func<(int Width, int Height)> OnScreenSize { get; set; } = static () => (1080, 1920);

    public Task<Texture2D?> CaptureScreen() => OnCaptureScreen();
    public (int Width, int Height) ScreenSize() => OnScreenSize();
}

using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the photo screen reads of the running game's screen, at the moment of use.</summary>
public interface IPhotoScreenGame
{
    /// <summary>The picture of the whole screen once this frame is drawn (rows from the top), or none.</summary>
    Task<Texture2D?> CaptureScreen();

    /// <summary>The screen's size in pixels.</summary>
    (int Width, int Height) ScreenSize();
}

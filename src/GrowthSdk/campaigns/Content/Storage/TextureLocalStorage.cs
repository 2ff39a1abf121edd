/*
 * Reads a packaged picture file whole and decodes it as downloaded pictures are decoded, so bytes
 * that are no usable picture give null.
 */
using System.IO;
using Velmo.Engine;

namespace Nexalo;

/// <summary>Packaged default pictures.</summary>
public sealed class TextureLocalStorage : LocalStorage<Texture2D>
{
    public TextureLocalStorage(GameEngine? engine = null) : base(engine)
    {
    }

    protected override Texture2D? LoadFromStreamingAssets(string filePath)
    {
        Logger.Log("LoadFromStreamingAssets from " + filePath);
        // A missing or unreadable file throws from the read; only a failed decode gives null.
        var texture = TextureRemoteStorage.GetTextureFromBytes(File.ReadAllBytes(filePath), Path.GetFileName(filePath));
        if (texture != null) Logger.Log("Success load default creative from " + filePath);
        return texture;
    }

    protected override void ReleaseContent(Texture2D content)
    {
    }
}

using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

/// <summary>Downloaded pictures in the folder "textures": raw bytes on disk, decoded textures in memory.</summary>
public sealed class TextureRemoteStorage : RemoteStorage<Texture2D>
{
    public const string FolderName = "textures";

    public TextureRemoteStorage(string storagePath, GameEngine? engine = null) : base(storagePath, FolderName, engine)
    {
    }

    /// <summary>
    /// Decodes picture bytes; bytes that are not a picture this build can decode are an error, so the caller can
    /// fall back to a packaged default instead of showing an empty texture.
    /// </summary>
    public static Texture2D? GetTextureFromBytes(byte[] bytes, string name)
    {
        try
        {
            var image = ImageDecoder.TryDecode(bytes);
            return image == null ? null : new Texture2D(image, name) { Smooth = true };
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    protected override Texture2D? LoadFromDisk(string filePath)
    {
        var bytes = File.ReadAllBytes(filePath);
        Touch(filePath);
        return GetTextureFromBytes(bytes, Path.GetFileName(filePath));
    }

    protected override async Task<(StorageResultCode Code, Texture2D? Content)> DownloadFromUrlWithoutTimeout(string url, CancellationToken cancellation)
    {
        LogWithPath("DownloadFromUrlWithoutTimeout using EngineWebRequestTexture", url);
        using var request = WebRequest.Get(url);
        var code = await SendWebRequest(request, cancellation);
        if (code != StorageResultCode.Success) return (code, null);
        var bytes = request.Data;
        var texture = GetTextureFromBytes(bytes, FileName(url));
        if (texture == null)
        {
            LogErrorWithPath("Downloaded picture does not decode", url);
            DeleteFromDisk(url);
            return (StorageResultCode.DataProcessingError, null);
        }

        LogWithPath("Save texture raw data on disk", url);
        SaveToDisk(url, bytes);
        return (StorageResultCode.Success, texture);
    }

    protected override void ReleaseContent(Texture2D content)
    {
        // Textures hold managed pixels only; the renderer drops its upload when the texture is collected.
    }
}

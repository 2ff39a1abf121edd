using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Velmo.Framework.Tests.features.newsfeed;

/// <summary>
/// The news picture storage over scripted SDK answers: downloads wait until a test finishes them with
/// <see cref="Finish"/>, packaged pictures come from <see cref="Defaults"/>, and the parse flag is set by hand.
/// </summary>
public sealed class ScriptedNewsStorage : NewsFeedStorageHandler
{
    public ScriptedNewsStorage(CommonConfig config, CoreLogger logger) : base(config, logger)
    {
    }

    public bool Parsed { get; set; } = true;

    /// <summary>Every download started, in order, with its own cancellation.</summary>
    public List<(string Url, CancellationToken Token)> Loads { get; } = new();

    public Dictionary<string, Texture2D> Defaults { get; } = new(StringComparer.Ordinal);

    public int Released { get; private set; }

    private readonly Dictionary<string, TaskCompletionSource<ContentHandle<Texture2D>>> _pending = new(StringComparer.Ordinal);

    /// <summary>Ends the last download of the address with a picture, or with the failure code.</summary>
    public Texture2D? Finish(string url, StorageResultCode code = StorageResultCode.Success)
    {
        var texture = code == StorageResultCode.Success ? new Texture2D(4, 4, url) : null;
        _pending[url].TrySetResult(new ContentHandle<Texture2D>(code, texture, () => Released++));
        return texture;
    }

    /// <summary>Ends the last download of the address with the given picture.</summary>
    public void Finish(string url, Texture2D texture) =>
        _pending[url].TrySetResult(new ContentHandle<Texture2D>(StorageResultCode.Success, texture, () => Released++));

    public override ContentHandle<Texture2D> GetDefaultImageFor(string resourceUrl) =>
        Defaults.TryGetValue(resourceUrl, out var texture)
            ? new ContentHandle<Texture2D>(StorageResultCode.Success, texture, () => Released++)
            : new ContentHandle<Texture2D>(StorageResultCode.NoDefaultAsset);

    protected override bool IsFeaturesParsed() => Parsed;

    protected override Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellationToken)
    {
        Loads.Add((url, cancellationToken));
        var source = new TaskCompletionSource<ContentHandle<Texture2D>>();
        _pending[url] = source;
        cancellationToken.Register(() => source.TrySetCanceled());
        return source.Task;
    }
}

using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

public partial class NewsFeedStorageHandler
{
    /// <summary>One remembered download: its address, the card that started it, its own cancellation and its result.</summary>
    public sealed class NewsFeedStoragePack
    {
        public NewsFeedStoragePack(string url, CancellationToken instanceToken)
        {
            Url = url;
            InstanceToken = instanceToken;
        }

        public string Url { get; set; }

        /// <summary>The token of the card that started the download; once cancelled the entry may be dropped.</summary>
        public CancellationToken InstanceToken { get; set; }

        public CancellationTokenSource OperationTokenSource { get; set; } = new();

        /// <summary>Set when the download has finished, with its handle; cancelled by a release.</summary>
        public TaskCompletionSource<ContentHandle<Texture2D>> CompletionSource { get; set; } = new();

        public ContentHandle<Texture2D>? ContentHandle { get; set; }
    }
}

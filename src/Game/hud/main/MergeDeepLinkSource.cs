namespace Brimwell.Velmo;

/// <summary>Marks the merge puzzle's next start as coming from a deep link, for its start event.</summary>
public sealed class MergeDeepLinkSource : IMergeDeepLinkSource
{
    public void MarkDeepLink() => MergeEvents.CoreGameSource = CoreGameSource.Deeplink;
}

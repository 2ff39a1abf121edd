namespace Brimwell.Velmo;

/// <summary>Marks the next start of the merge puzzle as coming from a deep link (its start event reports the source).</summary>
public interface IMergeDeepLinkSource
{
    void MarkDeepLink();
}

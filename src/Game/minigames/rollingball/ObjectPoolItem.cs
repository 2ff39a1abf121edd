namespace Brimwell.Velmo;

/// <summary>One kind of pooled object: its template (whose colour id the content sets), how many copies to make, and whether to make more when short.</summary>
public sealed class ObjectPoolItem
{
    public ColoredObject? objectToPool;
    public bool shouldExpand;
    public int amountToPool;
}

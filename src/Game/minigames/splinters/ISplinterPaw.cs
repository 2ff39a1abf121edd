namespace Brimwell.Velmo;

/// <summary>The paw a splinter sits in: whether it lets the pincers pull now.</summary>
public interface ISplinterPaw
{
    /// <summary>False while the paw flinches.</summary>
    bool isInteractionAvailable();
}

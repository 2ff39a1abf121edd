using Velmo.Engine;

namespace Nexalo;

/// <summary>The picture of an offer badge: prepared once its content is set, shown by the badge, released with it.</summary>
public abstract class LtoView : Behaviour
{
    /// <summary>Takes the content into the view's elements, still hidden.</summary>
    public abstract void PrepareAsset();

    public abstract void Show();

    /// <summary>Gives back what the view holds of its content.</summary>
    public abstract void ReleaseContent();
}

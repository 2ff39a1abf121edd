namespace Nexalo;

/// <summary>A badge view over loaded content; releasing it disposes the handle.</summary>
public abstract class LtoView<T> : LtoView where T : class
{
    /// <summary>The handle the view owns once it is built.</summary>
    public ContentHandle<T>? Content { get; set; }

    public override void ReleaseContent()
    {
        Content?.Dispose();
    }
}

namespace Velmo.Engine.UI;

/// <summary>A component that clips what lies below its object to <see cref="ClipRect"/> (local space).</summary>
public interface IClipper
{
    Rect ClipRect { get; }

    /// <summary>Whether the object's own graphic is drawn.</summary>
    bool ShowOwnGraphic { get; }
}

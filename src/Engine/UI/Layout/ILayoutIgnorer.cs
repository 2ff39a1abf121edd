namespace Velmo.Engine.UI;

/// <summary>An element that layout groups skip when <see cref="IgnoreLayout"/> is true.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

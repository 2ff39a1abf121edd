using Velmo.Engine;

namespace Nexalo;

/// <summary>Marks an element of a creative as one of the offer-view parts of its layout ("part" and "part_id").</summary>
public sealed class CreativePart : Behaviour
{
    [SerializeField] private string _kind = string.Empty;
    [SerializeField] private string? _key;

    public string Kind => _kind;

    public string? Key => _key;

    internal void Set(string kind, string? key)
    {
        _kind = kind;
        _key = key;
    }
}

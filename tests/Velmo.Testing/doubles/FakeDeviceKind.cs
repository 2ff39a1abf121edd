using Halcyra.Tools;

namespace Velmo.Testing.doubles;

/// <summary>A phone, or a tablet when the test says so.</summary>
public sealed class FakeDeviceKind : IDeviceKind
{
    public bool Tablet { get; set; }

    public bool IsTablet() => Tablet;
}

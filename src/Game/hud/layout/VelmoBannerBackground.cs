using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The strip drawn behind the advertising banner; it stays up under other panels and never counts as one shown.</summary>
public class VelmoBannerBackground : Panel
{
}

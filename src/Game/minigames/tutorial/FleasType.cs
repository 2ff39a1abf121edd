namespace Brimwell.Velmo;

/// <summary>Where a flea stands: hidden in the fur, seen under the magnifier, or taken by the pincers.</summary>
public enum FleasType
{
    activate = 0,
    viewed = 1,
    catched = 2,
}

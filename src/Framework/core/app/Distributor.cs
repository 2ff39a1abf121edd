/*
 * Distribution channels, which DistributorExt.IsStore divides into stores and test distribution.
 */
namespace Halcyra.Core;

public enum Distributor
{
    Firebase = 0,
    GooglePlay = 1,
    AppleStore = 2,
}

/*
 * Tells which mediation an impression record came from; Json.NET writes the number by default.
 */
namespace Nexalo;

public enum AdsMediation
{
    Applovin = 0,
    IronSource = 1,
}

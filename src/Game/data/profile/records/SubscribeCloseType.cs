/*
 * None and Paywall share the close name "Limited" in SubscribeParams.
 */
namespace Brimwell.Velmo;

public enum SubscribeCloseType
{
    None = 0,
    Cross = 1,
    Skip = 2,
    Paywall = 3,
}

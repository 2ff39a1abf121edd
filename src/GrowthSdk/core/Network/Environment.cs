namespace Nexalo;

/// <summary>Which back end the SDK talks to; Offline makes no request at all.</summary>
public enum Environment
{
    Production = 0,
    Staging = 1,
    Offline = 2,
}

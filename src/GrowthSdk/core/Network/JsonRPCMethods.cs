namespace Nexalo;

/// <summary>The back end's JSON-RPC method names.</summary>
public static class JsonRPCMethods
{
    public const string GetToken = "getToken";
    public const string ReissueToken = "reissueToken";
    public const string GetContext = "getContext";
    public const string Store = "store";
}

namespace Nexalo;

/// <summary>One JSON-RPC call: method, parameter record and the authorisation token to send.</summary>
public readonly struct WebRequestMessage
{
    private const string TokenPresent = "<hidden>";
    private const string TokenAbsent = "<none>";

    public WebRequestMessage(string method, object? payload, string? authToken)
    {
        Method = method;
        Payload = payload;
        AuthToken = authToken;
    }

    public string Method { get; }

    public object? Payload { get; }

    /// <summary>Null sends no authorisation header.</summary>
    public string? AuthToken { get; }

    /// <summary>Log form; the token's characters never appear in it.</summary>
    public override string ToString() =>
        "Method: " + Method + "\n"
        + "PayloadParams: " + Payload + "\n"
        + "AuthToken: " + (AuthToken == null ? TokenAbsent : TokenPresent) + "\n";
}

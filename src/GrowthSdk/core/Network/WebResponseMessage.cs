using System;
using System.Globalization;
using Velmo.Engine;

namespace Nexalo;

/// <summary>The outcome of one transfer and the message that produced it.</summary>
public readonly struct WebResponseMessage
{
    internal const string RedactedText = "<redacted token answer>";

    public WebResponseMessage(WebRequestResult result, long responseCode, string? error, string? text, WebRequestMessage requestMessage)
    {
        Result = result;
        ResponseCode = responseCode;
        Error = error;
        Text = text;
        RequestMessage = requestMessage;
    }

    public WebRequestResult Result { get; }

    /// <summary>HTTP status code; -1 when there was no response.</summary>
    public long ResponseCode { get; }

    public string? Error { get; }

    public string? Text { get; }

    public WebRequestMessage RequestMessage { get; }

    /// <summary>Log form. Bodies of token answers carry the token and are left out.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Result: {0}\n", Result)
        + string.Format(CultureInfo.InvariantCulture, "ResponseCode: {0}\n", ResponseCode)
        + "Error: " + Error
        + "\nText: " + (CarriesToken && Text != null ? RedactedText : Text)
        + "\n"
        + "RequestMessage: " + RequestMessage;

    private bool CarriesToken =>
        string.Equals(RequestMessage.Method, JsonRPCMethods.GetToken, StringComparison.Ordinal)
        || string.Equals(RequestMessage.Method, JsonRPCMethods.ReissueToken, StringComparison.Ordinal);
}

using System;
using System.Globalization;
using Velmo.Engine;

namespace Nexalo;

/// <summary>The outcome of one transfer and the message that produced it.</summary>
public readonly struct WebResponseMessage
{
    internal const string RedactedText = "<redacted token answer>";

    /// <summary>Longest part of a body a log line carries; a huge answer would otherwise flood the log.</summary>
    internal const int MaxLoggedTextLength = 2048;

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
        + "\nText: " + (CarriesToken && Text != null ? RedactedText : ClipForLog(Text))
        + "\n"
        + "RequestMessage: " + RequestMessage;

    /// <summary>The text for a log line: whole up to <see cref="MaxLoggedTextLength"/> characters, else its start and its length.</summary>
    internal static string? ClipForLog(string? text) =>
        text == null || text.Length <= MaxLoggedTextLength
            ? text
            : string.Concat(text.AsSpan(0, MaxLoggedTextLength),
                string.Format(CultureInfo.InvariantCulture, "... ({0} characters in all)", text.Length));

    private bool CarriesToken =>
        string.Equals(RequestMessage.Method, JsonRPCMethods.GetToken, StringComparison.Ordinal)
        || string.Equals(RequestMessage.Method, JsonRPCMethods.ReissueToken, StringComparison.Ordinal);
}

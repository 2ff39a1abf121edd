using System.Globalization;

namespace Velmo.Platform;

/// <summary>Why the ads SDK could not load an ad: its code, message and text form.</summary>
public sealed record MaxErrorInfo(int Code, string Message)
{
    public const int NoFillCode = 204;
    public const int NetworkErrorCode = -1009;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "MaxError(code: {0}, message: {1})", Code, Message);
}

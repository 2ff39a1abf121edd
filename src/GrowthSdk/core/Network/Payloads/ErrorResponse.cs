namespace Nexalo;

/// <summary>A refused request (HTTP 403) of any method.</summary>
public class ErrorResponse
{
    public ErrorInfo? Error { get; set; }

    public string? Id { get; set; }
}

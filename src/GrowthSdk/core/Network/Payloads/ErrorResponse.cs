namespace Nexalo;

/// <summary>A refused request of any method: an HTTP 403 answer, or any answer whose body holds an error object.</summary>
public class ErrorResponse
{
    public ErrorInfo? Error { get; set; }

    public string? Id { get; set; }
}

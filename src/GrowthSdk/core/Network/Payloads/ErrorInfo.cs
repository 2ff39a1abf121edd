namespace Nexalo;

public class ErrorInfo
{
    /// <summary>Read from the number or the member name.</summary>
    public ErrorCode Code { get; set; }

    public string? Message { get; set; }
}

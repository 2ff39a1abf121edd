namespace Halcyra.Core;

public partial class ErrorPanel
{
    public enum ErrorType
    {
        NoInternet = 0,
        Failed = 1,
    }

    public enum Result
    {
        Closed = 0,
        Retry = 1,
    }

    /// <summary>The content of one showing; keys are localisation keys and may be empty.</summary>
    public class ErrorModel
    {
        public ErrorType Type { get; set; }

        public string TitleKey { get; set; } = string.Empty;

        public string DescriptionKey { get; set; } = string.Empty;

        public bool ActionButtonEnabled { get; set; }

        public string ActionButtonKey { get; set; } = string.Empty;

        public bool CloseButtonEnabled { get; set; } = true;
    }
}

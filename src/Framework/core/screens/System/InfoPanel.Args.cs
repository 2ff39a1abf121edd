namespace Halcyra.Core;

public partial class InfoPanel
{
    /// <summary>The keys to show; a none or empty key leaves the panel's own key in use.</summary>
    public readonly struct Args
    {
        public Args(string? titleKey, string? messageKey, string? buttonTextKey)
        {
            TitleKey = titleKey;
            MessageKey = messageKey;
            ButtonTextKey = buttonTextKey;
        }

        public string? TitleKey { get; }

        public string? MessageKey { get; }

        public string? ButtonTextKey { get; }
    }
}

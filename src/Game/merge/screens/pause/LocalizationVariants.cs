namespace Brimwell.Velmo;

/// <summary>A text of the restart popover in its two forms: the localisation keys for restarting and for quitting.</summary>
public sealed class LocalizationVariants
{
    public string Restart { get; set; } = string.Empty;

    public string Quit { get; set; } = string.Empty;

    public string For(PopoverType type) => type == PopoverType.Quit ? Quit : Restart;
}

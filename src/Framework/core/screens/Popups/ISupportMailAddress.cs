namespace Halcyra.Core;

/// <summary>The support mail address of the social settings, as the contact-us alert shows it.</summary>
public interface ISupportMailAddress
{
    string MailAddress { get; }
}

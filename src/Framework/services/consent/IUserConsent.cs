namespace Halcyra.Core;

/// <summary>The end of the start-up consent chain; services that may start only after every consent step declare it.</summary>
public interface IUserConsent
{
}

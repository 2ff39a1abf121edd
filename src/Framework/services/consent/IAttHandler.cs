namespace Halcyra.Core;

/// <summary>
/// A service that asks the platform's app-tracking permission. Notifications wait for every such service to load
/// before they start; a platform without that permission binds none, and the wait is then skipped without an error.
/// </summary>
public interface IAttHandler
{
}

/*
 * Reports a failed migration of the given scope; the cause must not be null, because its Message
 * is read while the text is built.
 */
using System;

namespace Nexalo;

public class NexaloMigrationFailedException : NexaloException
{
    public NexaloMigrationFailedException(string scope, string additionalInfo, Exception innerException)
        : base("Failed to migrate " + scope + " with exception. \nInterException: " + innerException.Message + "\nAdditionalInfo: " + additionalInfo, innerException)
    {
    }
}

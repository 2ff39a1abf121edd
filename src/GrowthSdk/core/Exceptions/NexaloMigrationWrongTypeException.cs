/*
 * Reports migration data whose type differs from the expected one, with or without a cause. Both
 * constructors share Format, so the wording stays the same.
 */
using System;
using System.Globalization;

namespace Nexalo;

public class NexaloMigrationWrongTypeException : NexaloException
{
    public NexaloMigrationWrongTypeException(string expectedType, string foundType)
        : base(Format(expectedType, foundType))
    {
    }

    public NexaloMigrationWrongTypeException(string expectedType, string foundType, Exception innerException)
        : base(Format(expectedType, foundType), innerException)
    {
    }

    /// <summary>
    /// Type names come in as plain text, so callers choose how they are written.
    /// </summary>
    private static string Format(string expectedType, string foundType) =>
        string.Format(CultureInfo.InvariantCulture, "Migration data type mismatch. Expected: {0}, but found: {1}.", expectedType, foundType);
}

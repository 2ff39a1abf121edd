/*
 * Holds what one driver may not send for one event: the whole event, or just the parameters listed
 * by name. Entries live in the EventsData set, where equality by Name alone makes a second entry
 * for the same event a duplicate.
 */
using System;
using System.Collections.Generic;

namespace Halcyra.Core;

public partial class AnalyticsDriverConfig
{
    /// <summary>One event's driver settings; entries are equal when their names are.</summary>
    public class EventData : IEquatable<EventData>
    {
        public string? Name { get; set; }

        /// <summary>Parameter names removed before sending.</summary>
        public HashSet<string> DisabledParams { get; set; } = new();

        public bool FullyDisabled { get; set; }

        /// <summary>
        /// False for an entry that restricts nothing, meaning it is not fully disabled and lists no
        /// parameters.
        /// </summary>
        public bool MakeSense => FullyDisabled || DisabledParams.Count > 0;

        public static bool operator ==(EventData? left, EventData? right) => Equals(left, right);

        public static bool operator !=(EventData? left, EventData? right) => !Equals(left, right);

        public bool Equals(EventData? other)
        {
            if (ReferenceEquals(this, other)) return true;
            if (other is null || other.GetType() != GetType()) return false;
            return string.Equals(Name, other.Name, StringComparison.Ordinal);
        }

        public override bool Equals(object? obj) => obj is EventData other && Equals(other);

        /// <summary>
        /// The hash follows the settable Name, so renaming an entry already in a HashSet makes it
        /// unfindable there.
        /// </summary>
        public override int GetHashCode() => Name == null ? 0 : StringComparer.Ordinal.GetHashCode(Name);
    }
}

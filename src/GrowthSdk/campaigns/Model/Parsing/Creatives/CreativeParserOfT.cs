/*
 * Bridges the untyped Parse that campaign parsers call to a typed ParseCreative, so subclasses
 * return their own creative class.
 */
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

public abstract class CreativeParser<T> : CreativeParser
    where T : ICreative
{
    public override ICreative Parse(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes) => ParseCreative(creative, attributes);

    public abstract T ParseCreative(CreativeModel creative, IReadOnlyDictionary<string, object?>? attributes);
}

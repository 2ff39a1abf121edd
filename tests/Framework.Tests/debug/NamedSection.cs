using Halcyra.Core;

namespace Velmo.Framework.Tests.debug;

/// <summary>An empty profile section saved under the name it is given.</summary>
public sealed class NamedSection(string name) : ProfileSection
{
    public override string Name => name;
}

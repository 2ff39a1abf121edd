using System;
using Nexalo;

namespace Velmo.Testing.doubles;

/// <summary>The localisation helpers a test makes for creatives' texts.</summary>
public sealed class FakeLocalizationRuntimeHelpers(Func<ILocalizationRuntimeHelper> create) : ILocalizationRuntimeHelpers
{
    public ILocalizationRuntimeHelper Create() => create();
}

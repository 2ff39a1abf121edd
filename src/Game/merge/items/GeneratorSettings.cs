namespace Brimwell.Velmo;

/// <summary>The sprite of a generator.</summary>
public sealed class GeneratorSettings : IconSettings<GeneratorType>
{
}

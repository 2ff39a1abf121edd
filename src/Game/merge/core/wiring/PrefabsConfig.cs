using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The generators' animated model templates by generator type; a type without an entry shows its picture.</summary>
public sealed class PrefabsConfig
{
    private readonly List<PrefabsSettings<GeneratorType>> _generatorSettings = new();

    public IReadOnlyList<PrefabsSettings<GeneratorType>> GeneratorsSettings => _generatorSettings;

    public void Add(GeneratorType type, AssetReference template) => _generatorSettings.Add(new PrefabsSettings<GeneratorType>(type, template));

    /// <summary>The template of the first entry of the type, loaded; null at once without an entry.</summary>
    public async Task<Prefab?> GetGeneratorPrefabAsync(GeneratorType generatorType, CancellationToken cancellationToken)
    {
        foreach (var entry in _generatorSettings)
        {
            if (entry.Type != generatorType) continue;
            var assets = AssetSystem.Current;
            return await assets.LoadAssetAsync<Prefab>(entry.AssetRef.RuntimeKey).Task.WaitAsync(cancellationToken).ConfigureAwait(true);
        }
        return null;
    }
}

using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>A pooled board effect: set up at each spawn, awaited until it has played out.</summary>
public interface ICellEffect
{
    void Initialize(CellEffectType cellEffectType);

    Task DestroyAsync(CancellationToken token);
}

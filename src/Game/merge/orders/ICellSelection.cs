using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The drag input's selection, as the orders clear it before an item flies.</summary>
public interface ICellSelection
{
    /// <summary>Clears the selected item (releasing a press in progress first); with <paramref name="remove"/> no release follows.</summary>
    Task DeselectCellsTaskAsync(CancellationToken cancellationToken, bool remove);
}

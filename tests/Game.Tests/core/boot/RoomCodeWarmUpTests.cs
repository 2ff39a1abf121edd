using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Core.Boot;

/// <summary>The room's warm-up finds and compiles every member it names: a renamed async method fails here, not silently in play.</summary>
public sealed class RoomCodeWarmUpTests
{
    [Fact]
    public async Task Every_named_type_and_async_method_is_found_and_compiled()
    {
        Assert.Equal(0, await Task.Run(RoomCodeWarmUp.Run));
    }

    [Fact]
    public void Only_closed_types_over_value_types_are_listed()
    {
        // Code over reference types alone is shared and already in the images; an open type compiles nothing.
        Assert.All(RoomCodeWarmUp.Types, t => Assert.False(t.ContainsGenericParameters, t.Name));
        Assert.All(RoomCodeWarmUp.Types, t => Assert.Contains(t.GetGenericArguments(), a => a.IsValueType));
        Assert.Equal(RoomCodeWarmUp.Types.Count, RoomCodeWarmUp.Types.Distinct().Count());
    }
}

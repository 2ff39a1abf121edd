using System.Collections.Generic;

namespace Velmo.Debug;

/// <summary>A further source of campaign spot names for the debug switches of the growth SDK.</summary>
public interface ISpotsProvider
{
    IReadOnlyList<string> GetGeneralSpots();

    IReadOnlyList<string> GetProjectSpots();
}

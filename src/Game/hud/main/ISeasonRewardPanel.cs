using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The merge puzzle's new-season panel as the room sees it: it is given the finished season's rewards before it shows.</summary>
public interface ISeasonRewardPanel
{
    void Init(List<Reward> rewards);
}

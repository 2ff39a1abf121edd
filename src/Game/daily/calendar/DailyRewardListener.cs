using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A hook a calendar screen's content can call when its items start to show; it does nothing.</summary>
public sealed class DailyRewardListener : Behaviour
{
    public void OnStartShowItems()
    {
    }
}

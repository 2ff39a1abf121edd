using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The clock sections take their first-construction dates from when none is given.</summary>
internal static class SectionClock
{
    public static IClock Default => GameEngine.Current?.Clock ?? SystemClock.Instance;
}

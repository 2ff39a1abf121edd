using Xunit;

namespace Velmo.Testing;

/// <summary>A table of cases that needs a window: skipped when there is no display (run it under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay) Skip = "No display: run under xvfb-run to include window tests.";
    }
}

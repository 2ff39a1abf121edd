using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

public sealed class NamePopoverTests
{
    [Theory]
    [InlineData("", "Velmo App")]
    [InlineData("   ", "Velmo App")]
    [InlineData(null, "Velmo App")]
    [InlineData("Tom", "Tom")]
    // A name with blanks around it is stored with them.
    [InlineData("  Tom ", "  Tom ")]
    public void A_blank_name_becomes_the_default_and_any_other_is_kept_as_typed(string? typed, string stored)
    {
        Assert.Equal(stored, NamePopover.NameFor(typed));
    }
}

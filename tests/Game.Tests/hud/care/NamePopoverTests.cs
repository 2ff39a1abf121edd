/*
 * Checks how a typed cat name is cleaned before it is stored, through the static NameFor, and that
 * the rename field itself enforces the same length limit.
 */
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

    /// <summary>
    /// Control characters go before the blank check, so a bell, a space and an escape leave one
    /// space and yield the default. The limit is 24 UTF-16 units: 23 letters plus a two-unit emoji
    /// make 25, and the emoji is dropped whole, leaving 23.
    /// </summary>
    [Theory]
    [InlineData("Tom\nCat", "TomCat")]
    [InlineData("Tom\u0000", "Tom")]
    [InlineData("\t\r\n", "Velmo App")]
    [InlineData("\u0007 \u001b", "Velmo App")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwx")]
    // A cut never splits a two-unit character.
    [InlineData("abcdefghijklmnopqrstuvw\U0001F431", "abcdefghijklmnopqrstuvw")]
    public void Control_characters_are_dropped_and_a_long_name_is_cut_to_the_limit(string typed, string stored)
    {
        Assert.Equal(stored, NamePopover.NameFor(typed));
        Assert.True(NamePopover.NameFor(typed).Length <= NamePopover.MaxNameLength);
    }

    [Fact]
    public void The_rename_field_takes_no_more_than_the_limit()
    {
        var popover = GamePopups.BuildName().GetComponent<NamePopover>()!;

        // Text set from code is cut too, not just typed keys.
        popover.InputField!.Text = new string('a', 60);

        Assert.Equal(NamePopover.MaxNameLength, popover.InputField.Text.Length);
    }
}

/*
 * Says how NamePopover closed: Rename after RenameClick, Close otherwise, also its default.
 */
namespace Brimwell.Velmo;

public enum NamePopoverResult
{
    Rename = 0,
    Close = 1,
}

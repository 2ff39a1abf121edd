/*
 * Gives the app its banner positions, separate from the wire's Model.BannerPosition.
 */
namespace Nexalo;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}

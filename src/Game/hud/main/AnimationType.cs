namespace Brimwell.Velmo;

/// <summary>Where a HUD button's content slides when it hides.</summary>
public enum AnimationType
{
    slideToRight = 0,
    slideToLeft = 1,
    slideUp = 2,
    slideDown = 3,
    noAction = 4,
}

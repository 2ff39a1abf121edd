namespace Brimwell.Velmo;

/// <summary>The spa game's steps, in their order.</summary>
public enum SpaInteraction
{
    Bubble = 0,
    Cucumber = 1,
    Sponge = 2,
    Steam = 3,
    Cream = 4,
}

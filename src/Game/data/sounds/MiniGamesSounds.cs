namespace Brimwell.Velmo;

/// <summary>Sounds of the category "MiniGamesSounds", stopped together when a mini-game ends.</summary>
public enum MiniGamesSounds
{
    timer,
    brush,
    water_jet,
    germ_pop,
    splinter_out,
    cotton_dab,
}

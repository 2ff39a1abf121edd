namespace Brimwell.Velmo;

/// <summary>Sounds of the category "MiniGamesSounds", stopped together when a mini-game ends.</summary>
public enum MiniGamesSounds
{
    timer,
    tcl_Irrigator_loop,
    tcl_toothbrush_loop,
    cotton_use,
    splinter_down,
    claws_rope,
    item_disappear,
    paws2water,
    bubbles,
    hlng_thermometer,
    hlng_stethoscope,
    hlng_pill,
    hlng_water,
    hlng_sirop,
    hlng_spray,
    mask_spreading,
    spray_spreading,
    sh_shower,
    sh_soap,
    sh_powder,
    sh_washcloth,
    sh_towel,
}

namespace Brimwell.Velmo;

/// <summary>Sounds of the category "MiniGamesSounds": a member's name is the sound's name (members added as the care games use them).</summary>
public enum MiniGamesSounds
{
    timer,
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
}

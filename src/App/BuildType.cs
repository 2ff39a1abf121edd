/*
 * Build kinds selectable per run; GameBoot.Start maps anything but Release to Halcyra.Core's
 * Development.
 */
namespace Velmo.App;

public enum BuildType
{
    Development,
    Release,
}

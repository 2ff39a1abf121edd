/*
 * Names a panel's load and show options as combinable bits: PreloadAtStart with KeepInMemory is 1
 * | 4 = 5.
 */
using System;

namespace Halcyra.Core;

[Flags]
public enum PanelOptions
{
    None = 0,
    PreloadAtStart = 1,
    ShowAtStart = 2,
    KeepInMemory = 4,
    AsyncLoad = 8,
}

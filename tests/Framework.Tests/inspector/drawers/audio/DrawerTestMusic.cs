using Halcyra.Core;

namespace Velmo.Framework.Tests.inspector.drawers.audio;

/// <summary>A music category declared for the audio drawer's tests; its members are declared out of value order.</summary>
[AudioCategoryContainer(AudioType.Music, true)]
public enum DrawerTestMusic
{
    Outro = 2,
    Intro = 0,
    Theme = 1,
}

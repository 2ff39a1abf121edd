using Halcyra.Core;

namespace Velmo.Framework.Tests.inspector.drawers.audio;

/// <summary>A sound category declared for the audio drawer's tests, named to sort before the others.</summary>
[AudioCategoryContainer(AudioType.Sound, false)]
public enum AaDrawerTestClicks
{
    Tap = 0,
}

using System;

namespace Brimwell.Velmo;

/// <summary>The game's fixed build identity.</summary>
public static class MultiplayerManager
{
    public const int BundleVersion = 215;

    public static readonly Version BuildVersion = new(2, 1, 3, 0);
}

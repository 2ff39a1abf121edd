using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The game's core migration service: keeps the common profile and loads at once.</summary>
public sealed class VelmoCoreMigration : Service
{
    public VelmoCoreMigration(CommonProfile commonProfile)
    {
        CommonProfile = commonProfile ?? throw new ArgumentNullException(nameof(commonProfile));
    }

    public CommonProfile CommonProfile { get; }
}

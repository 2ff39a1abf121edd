using System;

namespace Brimwell.Velmo;

/// <summary>What <see cref="DressingController"/> knows in one running game: its configuration and the look applied last.</summary>
internal sealed class DressingState
{
    public AnimalInfo? Animal { get; set; }

    public CatLookCatalog? Looks { get; set; }

    public IAssetBundleState? Bundles { get; set; }

    public ICatDressingPlayer? Player { get; set; }

    /// <summary>A skin was put on since the game started, so the next different one is a change.</summary>
    public bool Dressed { get; set; }

    public AnimalSkinType CurrentSkin { get; set; }

    public AnimalEyeType CurrentEye { get; set; }

    public Action? SkinChanged { get; set; }
}

using System.Collections.Generic;
using RlTexture = Raylib_cs.Texture2D;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>A kept drawing laid over the scene after it (the UI's): what it holds and where on the screen it lies.</summary>
internal interface IKeptOverlay
{
    /// <summary>
    /// The drawing last laid (premultiplied colour, rows bottom up, the screen's size), the boxes it was laid in, and
    /// its generation, which changes whenever it is drawn again; false when there is none.
    /// </summary>
    bool TryHeld(out RlTexture texture, out IReadOnlyList<CellRun> runs, out int generation);
}

/*
 * Holds the assigned texture in memory, so tests can check which image a panel was given.
 */
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Framework.Tests.core.app.Modules;

public sealed class FakeRawImage(GameObject gameObject) : IUiRawImage
{
    public GameObject GameObject { get; } = gameObject;

    public Texture? Texture { get; set; }
}

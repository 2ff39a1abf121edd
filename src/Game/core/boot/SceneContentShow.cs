using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Shows a module scene's content, made inactive, once the scene's container has injected its components.</summary>
public sealed class SceneContentShow : IInitializable
{
    private readonly GameObject[] _content;

    public SceneContentShow(params GameObject[] content) => _content = content ?? throw new ArgumentNullException(nameof(content));

    public void Initialize()
    {
        foreach (var go in _content)
        {
            if (go.IsAlive) go.SetActive(true);
        }
    }
}

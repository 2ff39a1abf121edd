using System;

namespace Nexalo.Collections;

/// <summary>A collection that tells when its content changed.</summary>
public interface IReactiveCollection
{
    event Action? OnChanged;
}

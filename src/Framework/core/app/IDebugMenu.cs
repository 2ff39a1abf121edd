using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>What the development boot uses of the debug menu: the service list, whether it is open, shake opening.</summary>
public interface IDebugMenu
{
    void SetServices(IReadOnlyList<Service> services);

    bool IsShowed { get; }

    IDisposable EnableOpeningByShake();
}

using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    /// <summary>
    /// Binds <typeparamref name="TSection"/> once, eagerly, under its interfaces, itself and every base class up to
    /// <see cref="ConfigSection"/>; the configuration services receive all sections in binding order.
    /// </summary>
    public static void BindConfigSection<TSection>(this DiContainer container)
        where TSection : ConfigSection =>
        container.BindWithParents<TSection, ConfigSection>();
}

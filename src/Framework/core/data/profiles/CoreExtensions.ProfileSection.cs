using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

public static partial class CoreExtensions
{
    /// <summary>
    /// Binds <typeparamref name="TSection"/> once, eagerly, under its interfaces, itself and every base class up to
    /// <see cref="ProfileSection"/>; the profile service receives all sections in binding order.
    /// </summary>
    public static void BindProfileSection<TSection>(this DiContainer container)
        where TSection : ProfileSection =>
        container.BindWithParents<TSection, ProfileSection>();
}

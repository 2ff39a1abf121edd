/*
 * Supplies UserInfo with the observable session number that its Session property passes through.
 */
using R3;

namespace Halcyra.Core;

public partial class UserInfo
{
    public interface ISessionProvider
    {
        ReadOnlyReactiveProperty<int> Session { get; }
    }
}

/*
 * Pairs an injected method with one InjectableInfo per parameter, in declaration order, so
 * resolved values can line up with the call's arguments; a by-reference parameter makes
 * construction throw.
 */
using System.Reflection;

namespace Velmo.Engine;

/// <summary>An <c>[Inject]</c> method with its parameters.</summary>
internal sealed class InjectMethod
{
    public InjectMethod(MethodInfo method)
    {
        Method = method;
        var parameters = method.GetParameters();
        Parameters = new InjectableInfo[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            Parameters[i] = InjectableInfo.ForParameter(parameters[i], method);
        }
    }

    public MethodInfo Method { get; }
    public InjectableInfo[] Parameters { get; }
}

/*
 * Lets InjectableInfo.Describe word an injection point by its kind.
 */
namespace Velmo.Engine;

internal enum InjectPointKind
{
    ConstructorParameter,
    Field,
    Property,
    MethodParameter,
}

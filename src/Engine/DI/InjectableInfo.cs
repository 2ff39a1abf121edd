/*
 * Describes one injection point, so that parameters, fields and properties can be resolved from
 * the same data. The three factory methods turn a reflection object and its attributes into type,
 * id, optional flag and default, and the private constructor only stores them. Set later writes a
 * resolved value into a field or property; parameter values travel as call arguments instead.
 */
using System;
using System.Reflection;

namespace Velmo.Engine;

/// <summary>One thing to resolve for a type: a constructor or method parameter, a field or a property.</summary>
internal sealed class InjectableInfo
{
    /// <summary>
    /// At most one of these two is non-null: the field for a field, the setter for a property,
    /// neither for a parameter.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly MethodInfo? _setter;

    private InjectableInfo(
        InjectPointKind kind,
        Type type,
        string name,
        string? methodName,
        object? id,
        bool optional,
        object? defaultValue,
        FieldInfo? field,
        MethodInfo? setter)
    {
        Kind = kind;
        Type = type;
        Name = name;
        MethodName = methodName;
        Id = id;
        Optional = optional;
        DefaultValue = defaultValue;
        _field = field;
        _setter = setter;
    }

    public InjectPointKind Kind { get; }
    public Type Type { get; }
    public string Name { get; }
    public string? MethodName { get; }
    public object? Id { get; }
    public bool Optional { get; }

    /// <summary>What an optional parameter gets when nothing is bound.</summary>
    public object? DefaultValue { get; }

    public static InjectableInfo ForParameter(ParameterInfo parameter, MethodBase owner)
    {
        if (parameter.ParameterType.IsByRef)
        {
            throw new InjectionException(
                "Cannot inject by-reference parameter '" + parameter.Name + "' of " +
                TypeNames.Of(owner.DeclaringType!) + "." + owner.Name + ".");
        }

        var inject = parameter.GetCustomAttribute<InjectAttribute>();
        var optionalAttribute = parameter.GetCustomAttribute<InjectOptionalAttribute>();
        // Any one of the three is enough, so a plain C# default such as int count = 5 makes a
        // parameter optional without an attribute.
        var optional = optionalAttribute != null || inject?.Optional == true || parameter.HasDefaultValue;
        object? defaultValue = null;
        // DBNull and Missing are reflection's markers for an absent default, so they must not be
        // passed on as a value.
        if (parameter.HasDefaultValue && parameter.DefaultValue is not DBNull && parameter.DefaultValue is not Missing)
        {
            defaultValue = parameter.DefaultValue;
        }

        // A struct parameter declared with "= default" reports null, so an instance is created for
        // it; for int? CreateInstance itself returns null, which is the right default.
        if (defaultValue == null && parameter.ParameterType.IsValueType)
        {
            defaultValue = Activator.CreateInstance(parameter.ParameterType);
        }

        var isConstructor = owner is ConstructorInfo;
        // When both attributes give an id, the one on InjectAttribute wins.
        return new InjectableInfo(
            isConstructor ? InjectPointKind.ConstructorParameter : InjectPointKind.MethodParameter,
            parameter.ParameterType,
            parameter.Name ?? "?",
            isConstructor ? null : owner.Name,
            inject?.Id ?? optionalAttribute?.Id,
            optional,
            defaultValue,
            null,
            null);
    }

    public static InjectableInfo ForField(FieldInfo field, InjectAttribute? inject, InjectOptionalAttribute? optional) =>
        new(
            InjectPointKind.Field,
            field.FieldType,
            field.Name,
            null,
            inject?.Id ?? optional?.Id,
            optional != null || inject?.Optional == true,
            null,
            field,
            null);

    public static InjectableInfo ForProperty(
        PropertyInfo property, InjectAttribute? inject, InjectOptionalAttribute? optional)
    {
        // A non-public setter is accepted; a property without one fails here, before any value is
        // resolved for it.
        var setter = property.GetSetMethod(nonPublic: true)
            ?? throw new InjectionException(
                "Injected property '" + property.Name + "' of " + TypeNames.Of(property.DeclaringType!) +
                " has no setter.");
        return new InjectableInfo(
            InjectPointKind.Property,
            property.PropertyType,
            property.Name,
            null,
            inject?.Id ?? optional?.Id,
            optional != null || inject?.Optional == true,
            null,
            null,
            setter);
    }

    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            // DoNotWrapExceptions lets an exception from the setter reach the caller as it is, not
            // inside a TargetInvocationException. Only infos from ForField and ForProperty may get
            // here, as a parameter's has no setter.
            _setter!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, [value], null);
        }
    }

    /// <summary>"Owner (field 'x')" and the like, for error messages.</summary>
    public string Describe(Type owner) => Kind switch
    {
        InjectPointKind.ConstructorParameter => TypeNames.Of(owner) + " (constructor parameter '" + Name + "')",
        InjectPointKind.Field => TypeNames.Of(owner) + " (field '" + Name + "')",
        InjectPointKind.Property => TypeNames.Of(owner) + " (property '" + Name + "')",
        _ => TypeNames.Of(owner) + "." + MethodName + " (parameter '" + Name + "')",
    };
}

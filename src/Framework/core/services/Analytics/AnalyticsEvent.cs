/*
 * Base of the event classes: the constructor resolves the wire name and uniqueness from the
 * runtime class, and subclasses fill in text parameters with AddParam. Attribute lookups go
 * through a static cache shared by all events, so reflection runs once per class.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text;

namespace Halcyra.Core;

/// <summary>
/// One analytics event: a wire name from the class's <see cref="AnalyticsEventAttribute"/> (else the class's short
/// name) and text parameters. Logged with <see cref="AnalyticsService.LogEvent(AnalyticsEvent)"/>.
/// </summary>
public abstract class AnalyticsEvent
{
    // Main thread only.
    private static readonly Dictionary<Type, AnalyticsEventAttribute?> s_attributes = new();
    private static readonly StringBuilder s_builder = new();

    private readonly string _name;
    private Dictionary<string, string> _params = new();

    protected AnalyticsEvent()
    {
        // In a base constructor GetType already returns the concrete class, so subclasses need not
        // pass their name.
        var type = GetType();
        _name = GetName(type);
        IsUnique = GetIsUnique(type);
    }

    public virtual string Name => _name;

    public bool IsUnique { get; }

    public static string GetName(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetAttr(type)?.Name ?? type.Name;
    }

    public static bool GetIsUnique(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return GetAttr(type)?.IsUnique ?? false;
    }

    public static AnalyticsEventAttribute? GetAttr(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!s_attributes.TryGetValue(type, out var attribute))
        {
            // With inherit: true, a subclass without its own attribute takes its parent's name and
            // uniqueness. A null result is cached too, so classes without an attribute are not
            // searched again.
            attribute = type.GetCustomAttribute<AnalyticsEventAttribute>(inherit: true);
            s_attributes[type] = attribute;
        }
        return attribute;
    }

    /// <summary>Sets a parameter; an absent value is kept as such (null) and sent as the drivers send one.</summary>
    public void AddParam(string paramName, string? paramValue)
    {
        // SetParams can have stored null; otherwise the dictionary already exists.
        _params ??= new Dictionary<string, string>();
        _params[paramName] = paramValue!;
    }

    /// <summary>
    /// Returns the live dictionary, so changes made to it change the event.
    /// </summary>
    public Dictionary<string, string> GetParams() => _params;

    /// <summary>
    /// Keeps the caller's dictionary without copying it; a later AddParam writes into it.
    /// </summary>
    public void SetParams(Dictionary<string, string> parameters) => _params = parameters;

    public override string ToString()
    {
        // The builder is shared by all events, so the lock keeps two texts from mixing.
        lock (s_builder)
        {
            s_builder.Clear();
            s_builder.Append(Name).Append(" (").Append(GetType().Name).Append(") with params:");
            if (_params == null || _params.Count == 0)
            {
                s_builder.Append('\n').Append("Empty");
            }
            else
            {
                foreach (var pair in _params) s_builder.Append('\n').Append(pair.Key).Append(": ").Append(pair.Value);
            }
            var text = s_builder.ToString();
            s_builder.Clear();
            return text;
        }
    }
}

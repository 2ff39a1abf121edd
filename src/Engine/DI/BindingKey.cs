using System;

namespace Velmo.Engine;

/// <summary>What a binding answers to: a contract type and an optional id.</summary>
internal readonly record struct BindingKey(Type Type, object? Id);

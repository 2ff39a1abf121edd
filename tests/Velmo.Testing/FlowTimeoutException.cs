using System;

namespace Velmo.Testing;

/// <summary>A flow step waited longer than its timeout.</summary>
public sealed class FlowTimeoutException(string message) : Exception(message);

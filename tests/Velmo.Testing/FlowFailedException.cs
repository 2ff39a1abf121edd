using System;

namespace Velmo.Testing;

/// <summary>A flow step failed; the message names the step and the steps before it.</summary>
public sealed class FlowFailedException(string message, Exception inner) : Exception(message, inner);

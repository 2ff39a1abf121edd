namespace Velmo.Engine;

/// <summary>One line written to the engine log: severity, the subsystem that wrote it and the text.</summary>
public readonly record struct EngineLogEntry(EngineLogLevel Level, string Category, string Message)
{
    public override string ToString() => $"[{Level}] {Category}: {Message}";
}

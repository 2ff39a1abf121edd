using System;

namespace Velmo.Engine;

/// <summary>Yield to resume once the condition holds (checked at once, then every frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public override bool KeepWaiting => !_condition();
}

/*
 * Turns memory-usage notifications into MemoryState values on a subject supplied by the caller.
 * Nothing is pushed until Initialize subscribes to the source; each notification is then logged,
 * mapped by ToState and sent on. Dispose ends the subscription but does not complete the subject.
 */
using System;
using R3;

namespace Halcyra.Core;

/// <summary>Logs each memory-usage notification and pushes its state: low and medium are Ok, high ApproachingLimit, critical Critical.</summary>
public sealed class DefaultRamAnalyzer : IRamAnalyzer
{
    private readonly CoreLogger _logger;
    private readonly Subject<MemoryState> _subject;
    private readonly IMemoryUsageSource _source;
    /// <summary>
    /// Makes a repeated Initialize do nothing; a second subscription would push every notification
    /// twice. Dispose clears it, so Initialize can subscribe again.
    /// </summary>
    private bool _subscribed;

    public DefaultRamAnalyzer(CoreLogger logger, Subject<MemoryState> subject, IMemoryUsageSource source)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _subject = subject ?? throw new ArgumentNullException(nameof(subject));
        _source = source ?? throw new ArgumentNullException(nameof(source));
    }

    public void Initialize()
    {
        if (_subscribed) return;
        _subscribed = true;
        _source.MemoryUsageChanged += OnMemoryUsageChanged;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _source.MemoryUsageChanged -= OnMemoryUsageChanged;
    }

    /// <summary>
    /// A level outside the four named ones gives Unknown instead of throwing.
    /// </summary>
    public static MemoryState ToState(MemoryUsageLevel level) => level switch
    {
        MemoryUsageLevel.Low or MemoryUsageLevel.Medium => MemoryState.Ok,
        MemoryUsageLevel.High => MemoryState.ApproachingLimit,
        MemoryUsageLevel.Critical => MemoryState.Critical,
        _ => MemoryState.Unknown,
    };

    private void OnMemoryUsageChanged(MemoryUsageLevel level)
    {
        _logger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Memory usage is {0}", level), CoreLogType.Log);
        _subject.OnNext(ToState(level));
    }
}

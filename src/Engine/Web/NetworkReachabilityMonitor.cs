using System;
using System.Net.NetworkInformation;
using System.Threading;

namespace Velmo.Engine;

/// <summary>
/// Answers the device's network reachability from the operating system's network interfaces (any interface up
/// other than loopback). Asking the system walks every interface, takes milliseconds and allocates, so only the
/// first answer is asked on the caller's thread; later ones are refreshed on a pool thread while the last answer
/// stands, at most once per <see cref="RefreshInterval"/> and (the shared monitor) as soon as the system reports that
/// availability changed. Hosts and tests can pin the answer with <see cref="Override"/>.
/// </summary>
public sealed class NetworkReachabilityMonitor
{
    /// <summary>How long a reading of the system stands.</summary>
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(1);

    private readonly Func<bool> _isNetworkAvailable;
    private readonly Func<long> _milliseconds;
    private readonly Action<Action> _refresh;
    private volatile bool _stale;
    private volatile int _last = (int)NetworkReachability.NotReachable;
    private long _readAt;
    private int _refreshing;
    private bool _read;

    public NetworkReachabilityMonitor()
        : this(NetworkInterface.GetIsNetworkAvailable, static () => Environment.TickCount64, static read => ThreadPool.UnsafeQueueUserWorkItem(static r => r(), read, preferLocal: false))
    {
    }

    /// <summary>A monitor over a given system query, millisecond clock and runner of the background refresh (tests).</summary>
    public NetworkReachabilityMonitor(Func<bool> isNetworkAvailable, Func<long> milliseconds, Action<Action> refresh)
    {
        _isNetworkAvailable = isNetworkAvailable ?? throw new ArgumentNullException(nameof(isNetworkAvailable));
        _milliseconds = milliseconds ?? throw new ArgumentNullException(nameof(milliseconds));
        _refresh = refresh ?? throw new ArgumentNullException(nameof(refresh));
    }

    /// <summary>The process's monitor; it also listens for the system's availability changes.</summary>
    public static NetworkReachabilityMonitor Shared { get; } = CreateListening();

    public NetworkReachability? Override { get; set; }

    public NetworkReachability Reachability
    {
        get
        {
            if (Override is { } pinned)
                return pinned;
            if (!_read)
            {
                // The first answer is the system's own; later ones are refreshed off the caller's thread.
                Read();
                _read = true;
                return (NetworkReachability)_last;
            }
            if ((_stale || _milliseconds() - Interlocked.Read(ref _readAt) >= RefreshInterval.TotalMilliseconds) && Interlocked.CompareExchange(ref _refreshing, 1, 0) == 0)
            {
                _stale = false;
                _refresh(() =>
                {
                    try
                    {
                        Read();
                    }
                    catch (Exception)
                    {
                        // A failing system query on the pool thread must not end the process: the last answer stands.
                    }
                    finally
                    {
                        Volatile.Write(ref _refreshing, 0);
                    }
                });
            }
            return (NetworkReachability)_last;
        }
    }

    /// <summary>The next question asks the system again.</summary>
    public void Invalidate() => _stale = true;

    private void Read()
    {
        NetworkReachability reading;
        try
        {
            reading = _isNetworkAvailable() ? NetworkReachability.Reachable : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            reading = NetworkReachability.NotReachable;
        }
        _last = (int)reading;
        Interlocked.Exchange(ref _readAt, _milliseconds());
    }

    private static NetworkReachabilityMonitor CreateListening()
    {
        var monitor = new NetworkReachabilityMonitor();
        try
        {
            NetworkChange.NetworkAvailabilityChanged += (_, _) => monitor.Invalidate();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            // No change events here: the interval alone refreshes the reading.
        }
        return monitor;
    }
}

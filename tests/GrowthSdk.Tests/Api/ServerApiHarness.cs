/*
 * Wires a ServerApi to scripted surroundings, so tests can choose the answers, read the requests
 * that arrive and let retry waits pass by hand. Property initializers create the folder, platform,
 * back end, client and delay before the constructor body uses them. Preferences are then
 * initialized before the settings builder, and the builder before the API, since each is handed to
 * the next.
 */
using System;
using System.Linq;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.Testing;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Velmo.Testing.doubles;

namespace Velmo.GrowthSdk.Tests.Api;

/// <summary>A back-end API over fresh preferences, talking to a loopback back end, with retry waits on a virtual clock.</summary>
public sealed class ServerApiHarness : IDisposable
{
    public const string Token = "tok-7c1e5a";
    public const string NewToken = "tok-9d24f0";

    public ServerApiHarness(bool offline = false)
    {
        // The sink comes first so that it can catch lines logged while the rest starts.
        Log = new CapturingLogSink();
        NexaloLogger.EnableTag(LoggingScope.Network);
        Prefs = GeneralPrefs.Create(Folder.File(GeneralPrefs.FileName), Platform, "1.2.0");
        Prefs.Initialize();
        Builder = new AuthorizationConfigBuilder("velmo", "1.2.0", Platform, Prefs);
        Builder.Initialize();
        Api = new ServerApi(offline ? EndpointUrl.Offline : new EndpointUrl(BackEnd.Url), Client, Prefs, Builder, Platform, Delay.Delay);
        Api.Initialize();
    }

    public TempFolder Folder { get; } = new();
    public FakePlatform Platform { get; } = new();
    public FakeBackEnd BackEnd { get; } = new("/rpc");
    public NetworkClient Client { get; } = new();
    public VirtualDelay Delay { get; } = new();
    public CapturingLogSink Log { get; }
    public GeneralPrefs Prefs { get; }
    public AuthorizationConfigBuilder Builder { get; }
    public ServerApi Api { get; }

    public string[] Methods => BackEnd.Requests.Select(r => r.RpcMethod ?? "?").ToArray();

    public static string TokenAnswer(string token) => "{\"id\":\"1\",\"result\":\"" + token + "\"}";

    /// <summary>
    /// The enum is sent as its number, since that is how the error's code member travels.
    /// </summary>
    public static string ErrorAnswer(ErrorCode code) => "{\"error\":{\"code\":" + (int)code + ",\"message\":\"refused\"},\"id\":\"1\"}";

    public const string ContextAnswer = "{\"id\":\"1\",\"result\":{\"context_built_at\":1700000000}}";

    public void Dispose()
    {
        // The API goes before the client, back end and preferences it uses, and the folder goes
        // last because the preferences file lies in it.
        Api.Dispose();
        Client.Dispose();
        BackEnd.Dispose();
        Prefs.Dispose();
        Log.Dispose();
        Folder.Dispose();
    }
}

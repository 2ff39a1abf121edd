/*
 * Drives the cloud save store and its controller against in-memory fakes of the sign-in and slot
 * services. Both services are static properties of GoogleCloudController, so a test replaces them
 * before it creates a store, and Dispose puts the earlier ones back. Store() routes the outcome
 * events into one shared list, whose contents and order the tests compare. SignInFake keeps a
 * sign-in open until the test answers it, while SlotsFake completes inside the call.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Platform;
using Xunit;

namespace Velmo.Game.Tests.services.cloud;

public sealed class CloudSaveBridgeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so these initializers capture the static
    /// services before the test body replaces them.
    /// </summary>
    private readonly ISocialSignIn _savedSignIn = GoogleCloudController.SignIn;
    private readonly ICloudSaveSlots? _savedSlots = GoogleCloudController.CloudSlots;
    private readonly List<string> _events = new();

    public void Dispose()
    {
        GoogleCloudController.SignIn = _savedSignIn;
        GoogleCloudController.CloudSlots = _savedSlots;
    }

    private sealed class SignInFake : ISocialSignIn
    {
        public bool IsAuthenticated { get; set; }
        public int Calls { get; private set; }
        public Action<bool, string?>? Pending { get; private set; }

        public void Authenticate(Action<bool, string?> callback)
        {
            Calls++;
            Pending = callback;
        }

        /// <summary>
        /// Needs an earlier Authenticate call; without a pending callback the invocation below
        /// throws.
        /// </summary>
        public void Answer(bool ok)
        {
            var pending = Pending!;
            // Cleared before the callback runs, so a new sign-in started from inside the callback
            // is not wiped out afterwards.
            Pending = null;
            // Set before the callback too, so code running in it already sees the signed-in state.
            if (ok) IsAuthenticated = true;
            pending(ok, ok ? null : "refused");
        }
    }

    /// <summary>
    /// One object plays both roles, so a test assigns it to SignIn and to CloudSlots. It reports
    /// being signed in from the start, which leaves only the slot behaviour to vary.
    /// </summary>
    private sealed class SlotsFake : ISocialSignIn, ICloudSaveSlots
    {
        public bool IsAuthenticated => true;
        public Dictionary<string, byte[]> Slots { get; } = new();
        public bool Works { get; set; } = true;

        public void Authenticate(Action<bool, string?> callback) => callback(true, null);

        public void Save(string slot, byte[] data, Action<bool> done)
        {
            // A failing save leaves the slot's earlier content in place.
            if (Works) Slots[slot] = data;
            done(Works);
        }

        /// <summary>
        /// An empty slot is reported as success with null data, which differs from a failed load
        /// where Works is false.
        /// </summary>
        public void Load(string slot, Action<bool, byte[]?> done) => done(Works, Slots.GetValueOrDefault(slot));
    }

    /// <summary>
    /// Stores made in one test write to the same event list, so a test with two stores clears it
    /// between phases.
    /// </summary>
    private PlayerPrefsGoogleCloudImpl Store()
    {
        var store = new PlayerPrefsGoogleCloudImpl();
        store.EventInited += () => _events.Add("Inited");
        store.EventInitFailed += () => _events.Add("InitFailed");
        store.EventDataSaved += () => _events.Add("Saved");
        store.EventDataSaveFailed += () => _events.Add("SaveFailed");
        store.EventDataLoaded += () => _events.Add("Loaded");
        store.EventDataLoadFailed += () => _events.Add("LoadFailed");
        return store;
    }

    [Fact]
    public void OnTheDesktopEverySignInFailsAndEachOperationSaysSo()
    {
        // Holds the sign-in answer until the test runs it, which makes the waiting period
        // observable.
        var posted = new Queue<Action>();
        GoogleCloudController.SignIn = new DesktopSocialSignIn(posted.Enqueue);
        var store = Store();

        store.Init();
        store.Save();
        store.LoadData();
        Assert.Empty(_events);
        // Three operations share one sign-in attempt: a single answer is queued, and running it
        // fails all three in the order they were requested.
        Assert.Single(posted);
        posted.Dequeue()();

        Assert.Equal(new[] { "InitFailed", "SaveFailed", "LoadFailed" }, _events);
        Assert.Equal(DesktopSocialSignIn.UnavailableMessage, store.Controller.LastError);
        Assert.False(store.Controller.Authenticating);
    }

    [Fact]
    public void SignedInWithoutACloudServiceSaveAndLoadFailInsteadOfWaiting()
    {
        GoogleCloudController.SignIn = new SignInFake { IsAuthenticated = true };
        GoogleCloudController.CloudSlots = null;
        var store = Store();
        store.SetInt32("coins", 5);

        store.Save();
        store.LoadData();
        // A second save after the failures shows that a failed operation does not leave the
        // controller busy.
        store.Save();

        Assert.Equal(new[] { "SaveFailed", "LoadFailed", "SaveFailed" }, _events);
        // The failed save still leaves the serialized values in the controller, and the store
        // keeps its own values.
        Assert.Equal(store.WriteData(), store.Controller.SaveData);
        Assert.Equal(5, store.GetInt32("coins", 0));
    }

    [Fact]
    public void AuthenticateWhileSignedInAnswersAtOnceAndASecondSignInWaitsForTheFirst()
    {
        var signIn = new SignInFake();
        GoogleCloudController.SignIn = signIn;
        var controller = new GoogleCloudController();
        var logins = 0;
        controller.EventLogined += () => logins++;

        controller.Authenticate();
        // Arrives while the first sign-in is pending, so it must not reach the service; the later
        // single answer raises the login event once, not twice.
        controller.Authenticate();
        Assert.Equal(1, signIn.Calls);
        Assert.True(controller.Authenticating);

        signIn.Answer(true);
        Assert.Equal(1, logins);
        // Already signed in, so the event is raised within the call and the service is not asked
        // again.
        controller.Authenticate();
        Assert.Equal(2, logins);
        Assert.Equal(1, signIn.Calls);
    }

    [Fact]
    public void SaveRewritesTheWholeBuffer()
    {
        var slots = new SlotsFake();
        GoogleCloudController.SignIn = slots;
        GoogleCloudController.CloudSlots = slots;
        var store = Store();
        // The first save holds 20 strings of 50 characters and the second a single integer, so
        // bytes left over from the longer blob would show in the comparison.
        for (var i = 0; i < 20; i++) store.SetString("key" + i, new string('x', 50));
        store.Save();
        store.DeleteAll();
        store.SetInt32("level", 3);

        store.Save();

        Assert.Equal(store.WriteData(), store.Buffer);
        Assert.Equal(store.WriteData(), slots.Slots[GoogleCloudController.CloudSaveName]);
        Assert.Equal(new[] { "Saved", "Saved" }, _events);
    }

    [Fact]
    public void LoadReplacesTheValuesWithTheCloudBlob()
    {
        var slots = new SlotsFake();
        GoogleCloudController.SignIn = slots;
        GoogleCloudController.CloudSlots = slots;
        var source = Store();
        source.SetFloat("volume", 0.5f);
        source.Save();
        var store = Store();
        store.SetInt32("local", 1);
        // Drops the "Saved" entry of the source store, leaving only what the load reports.
        _events.Clear();

        store.LoadData();

        Assert.Equal(new[] { "Loaded" }, _events);
        Assert.Equal(0.5f, store.GetFloat("volume", 0));
        // The fallback -1 comes back, so the local key is gone: loading replaces the values and
        // does not merge them.
        Assert.Equal(-1, store.GetInt32("local", -1));
    }

    /// <summary>
    /// The cases are a service that reports failure, a service that succeeds with an empty slot,
    /// and a blob that the store rejects.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, null)]
    [InlineData(true, new byte[] { 9, 0, 0 })]
    public void LoadFailuresKeepTheValues(bool works, byte[]? blob)
    {
        var slots = new SlotsFake { Works = works };
        if (blob != null) slots.Slots[GoogleCloudController.CloudSaveName] = blob;
        GoogleCloudController.SignIn = slots;
        GoogleCloudController.CloudSlots = slots;
        var store = Store();
        store.SetInt32("local", 1);

        store.LoadData();
        // Loading twice shows that the first failure releases the controller for another attempt.
        store.LoadData();

        Assert.Equal(new[] { "LoadFailed", "LoadFailed" }, _events);
        Assert.Equal(1, store.GetInt32("local", -1));
    }
}

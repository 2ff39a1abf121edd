using System;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json;
using R3;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// Base of every saved record: one JSON file per section, named after <see cref="Name"/>. Stored members are the
/// section's data properties (any visibility) and <see cref="Version"/>; see <see cref="ContractResolver"/>.
/// </summary>
public abstract class ProfileSection
{
    private readonly TaskCompletionSource _loader = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ReactiveProperty<bool> _ready = new(false);
    private readonly Subject<ProfileSection> _willSave = new();
    private readonly Subject<ProfileSection> _didSave = new();
    private readonly Subject<ProfileSaveRequest> _saveRequested = new();
    private CompositeDisposable? _disposers;

    /// <summary>The build version with which the section was last brought up to date; null when never stored.</summary>
    [JsonProperty("Version")]
    public string? Version { get; set; }

    /// <summary>The file stem: the class name without namespace or enclosing class unless overridden.</summary>
    public virtual string Name => GetType().Name;

    /// <summary>True once the section has been loaded or created.</summary>
    public ReadOnlyReactiveProperty<bool> OnSectionReady => _ready;

    /// <summary>The section, just before it is serialised.</summary>
    public Observable<ProfileSection> OnSectionWillSave => _willSave;

    /// <summary>The section, after its file was replaced with the new content.</summary>
    public Observable<ProfileSection> OnSectionDidSave => _didSave;

    /// <summary>Every call of <see cref="Save"/>.</summary>
    internal Observable<ProfileSaveRequest> OnSaveRequested => _saveRequested;

    internal bool HasDisposers => _disposers != null;

    /// <summary>Requests a write: at the end of the frame, or at once when <paramref name="immediately"/>.</summary>
    public void Save(bool immediately) => _saveRequested.OnNext(new ProfileSaveRequest(this, immediately));

    /// <summary>Completes when the section has been loaded or created; the token cancels only the wait.</summary>
    public Task WaitForSectionAsync(CancellationToken cancellationToken) => _loader.Task.WaitAsync(cancellationToken);

    /// <summary>Called once per run, instead of the migrations, when the section had no readable file.</summary>
    protected virtual void SectionCreated()
    {
    }

    /// <summary>Called once per run after the section was loaded or created and brought up to date.</summary>
    protected virtual void SectionLoaded()
    {
    }

    /// <summary>Every later value of <paramref name="property"/> (the current one is skipped) requests a save.</summary>
    protected void SubscribeOn<T>(ReadOnlyReactiveProperty<T> property, bool immediately = false)
    {
        ArgumentNullException.ThrowIfNull(property);
        Disposers.Add(property.Skip(1).Subscribe((this, immediately), static (_, state) => state.Item1.Save(state.immediately)));
    }

    /// <summary>Every add, remove, replace and reset of <paramref name="collection"/> requests a save.</summary>
    protected void SubscribeOn<T>(ReactiveCollection<T> collection, bool immediately = false)
    {
        ArgumentNullException.ThrowIfNull(collection);
        var disposers = Disposers;
        var state = (this, immediately);
        disposers.Add(collection.ObserveAdd().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
        disposers.Add(collection.ObserveRemove().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
        disposers.Add(collection.ObserveReplace().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
        disposers.Add(collection.ObserveReset().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
    }

    /// <summary>Every add, remove, replace and reset of <paramref name="dictionary"/> requests a save.</summary>
    protected void SubscribeOn<TKey, TValue>(ReactiveDictionary<TKey, TValue> dictionary, bool immediately = false)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var disposers = Disposers;
        var state = (this, immediately);
        disposers.Add(dictionary.ObserveAdd().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
        disposers.Add(dictionary.ObserveRemove().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
        disposers.Add(dictionary.ObserveReplace().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
        disposers.Add(dictionary.ObserveReset().Subscribe(state, static (_, s) => s.Item1.Save(s.immediately)));
    }

    private CompositeDisposable Disposers => _disposers ?? throw new InvalidOperationException(
        "SubscribeOn on " + Name + " before the profile service loaded it: subscribe from SectionLoaded or later.");

    internal void AttachDisposers(CompositeDisposable disposers) => _disposers = disposers;

    internal void InvokeSectionCreated() => SectionCreated();

    internal void InvokeSectionLoaded() => SectionLoaded();

    internal void MarkReady()
    {
        _ready.Value = true;
        _loader.TrySetResult();
    }

    internal void RaiseWillSave() => _willSave.OnNext(this);

    internal void RaiseDidSave() => _didSave.OnNext(this);
}

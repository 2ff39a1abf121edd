using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The bar of the level's three generators beside the board. Each show hands every slot its generator record
/// (a level with fewer than three leaves the bar as it is), and a generator of type None without items gets no
/// slot: that slot is hidden. A tap raises <see cref="OnGeneratorSelected"/> and the
/// picked item goes to <see cref="GeneratorsController"/>.
/// </summary>
public sealed class GeneratorsBarPanel : Panel
{
    public const int RequiredGenerators = 3;

    [SerializeField] private List<GeneratorItem> _generators = new();
    [SerializeField] private TestingUI? _testingUI;

    private GeneratorsController? _controller;
    private readonly List<GeneratorItem> _shown = new();
    private ILevelProgress? _levelProgress;
    private CancellationToken _moduleToken;
    private bool _deInitialized;

    public event Action<GeneratorData>? OnGeneratorSelected;

    public List<GeneratorItem> Generators => _generators;

    /// <summary>The developer cheat bars, started while the bar initialises.</summary>
    public TestingUI? TestingUI { get => _testingUI; set => _testingUI = value; }

    /// <summary>The number of slots that got a generator at the last show.</summary>
    public int ActiveSlots { get; private set; }

    [Inject]
    public void Construct(GeneratorsController controller, ILevelProgress levelProgress,
        [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        _controller = controller;
        _levelProgress = levelProgress;
        _moduleToken = moduleCancellationToken;
    }

    public override void Initialize()
    {
        base.Initialize();
        _deInitialized = false;
        ActiveSlots = 0;
        _testingUI?.Initialize();
        var level = _levelProgress?.GetCurrentLevelData();
        var records = level?.Generators;
        if (records == null || records.Count < RequiredGenerators) return;
        _shown.Clear();
        for (var i = 0; i < _generators.Count; i++)
        {
            var item = _generators[i];
            Detach(item);
            if (i >= records.Count) continue;
            // A generator of type None that makes nothing stands for an unused place of the level: no slot shows.
            var unused = IsUnused(records[i]);
            item.GameObject.SetActive(!unused);
            if (unused) continue;
            item.OnGeneratorSelected += GeneratorSelected;
            item.OnGeneratorSpawned += GeneratorSpawned;
            item.Initialize(records[i], _moduleToken).Forget();
            _shown.Add(item);
            ActiveSlots++;
        }
    }

    /// <summary>A generator of type None without items: an unused place, which the bar leaves out.</summary>
    public static bool IsUnused(GeneratorData record) => record.Type == GeneratorType.None && (record.Items == null || record.Items.Count == 0);

    /// <summary>The slots that show a generator of the level, in bar order.</summary>
    public IReadOnlyList<GeneratorItem> ShownGenerators => _shown;

    /// <summary>Starts the unlock check of every slot that has a generator.</summary>
    public void VisualizeGenerators()
    {
        foreach (var item in _shown) item.TryUnlock(_moduleToken).Forget();
    }

    public override void DeInitialize()
    {
        if (!_deInitialized)
        {
            _deInitialized = true;
            foreach (var item in _generators)
            {
                Detach(item);
                item.Dispose();
            }
        }
        base.DeInitialize();
    }

    public void GeneratorSelected(GeneratorData data) => OnGeneratorSelected?.Invoke(data);

    public void GeneratorSpawned(CellType type, Vector3 position) => SpawnAsync(type, position).Forget();

    public void SpawnItem(CellType type, Vector3 position) => _controller?.SpawnItem(type, position, TerminateBooster);

    public void TerminateBooster() => _controller?.Terminate();

    private Task SpawnAsync(CellType type, Vector3 position)
    {
        if (type != CellType.None && _controller is { IsGeneratorsActive: true }) SpawnItem(type, position);
        else TerminateBooster();
        return Task.CompletedTask;
    }

    private void Detach(GeneratorItem item)
    {
        item.OnGeneratorSelected -= GeneratorSelected;
        item.OnGeneratorSpawned -= GeneratorSpawned;
    }
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// Loads the editor's one scene: the merge pictures and the care item icons into the asset catalogue, the icon
/// table, the order difficulty table and the balance tables from the packaged content, then the scene's objects
/// and its installer. A scene that fails to load stops the frame loop; <see cref="Failure"/> says why.
/// </summary>
public sealed class EditorBoot : IDisposable
{
    public const string OrderDifficultyAddress = "Configs/OrderDifficulty.json";

    private readonly GameEngine _engine;
    private readonly string? _path;
    private Task? _load;
    private Exception? _failure;

    private EditorBoot(GameEngine engine, string? path)
    {
        _engine = engine;
        _path = path;
        Scenes = new SceneManager(engine);
        Scenes.Register(EditorScene.SceneName, Build);
    }

    public SceneManager Scenes { get; }

    /// <summary>The installer of the loaded scene, with every panel it binds.</summary>
    public LevelEditorInstaller? Installer { get; private set; }

    public Scene? Scene { get; private set; }

    public EditorApp? App { get; private set; }

    public DiContainer? Container => Scene?.Context?.Container;

    public EditorController? Controller => Container?.TryResolve<EditorController>();

    public bool IsReady => _load is { IsCompletedSuccessfully: true };

    public Exception? Failure => Volatile.Read(ref _failure) ?? (_load is { IsFaulted: true } failed ? failed.Exception!.GetBaseException() : null);

    /// <summary>Starts loading the editor scene; <paramref name="path"/> fills the path box.</summary>
    public static EditorBoot Start(GameEngine engine, string? path = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var boot = new EditorBoot(engine, path);
        boot._load = boot.Scenes.LoadAsync(EditorScene.SceneName).Task;
        boot.Watch(boot._load).Forget();
        return boot;
    }

    private void Build(SceneBuildContext context)
    {
        var assets = AssetManager.Of(_engine);
        assets.Catalog.RegisterContentFolder(AppPaths.DefaultStreamingAssetsPath, EngineLog.Shared);
        MergeContent.Register(assets.Catalog);
        var storage = LoadStorage(assets);
        CareItemIcons.Register(assets.Catalog, storage);
        var icons = IconsConfig.Parse(Text(assets, IconsConfig.Address));
        var difficulty = JsonConvert.DeserializeObject<OrderDifficultyConfig>(Text(assets, OrderDifficultyAddress)) ?? new OrderDifficultyConfig();
        Scene = context.Scene;
        Installer = EditorScene.Build(icons, difficulty, new RewardPictures(storage), _path);
        context.UseRootContext().Installers.Add(Installer);
    }

    // Without the balance tables the reward previews show no shop pictures and no stars; the editor still works.
    private static BalanceStorage? LoadStorage(AssetManager assets)
    {
        try
        {
            return BalanceStorage.FromJson(Text(assets, VelmoContent.BalanceStorageFile));
        }
        catch (Exception e) when (e is InvalidOperationException or JsonException or System.IO.InvalidDataException)
        {
            EngineLog.Shared.Warning(EditorScene.SceneName, "No balance tables for the reward previews: " + e.Message);
            return null;
        }
    }

    private static string Text(AssetManager assets, string address) =>
        assets.LoadAssetAsync<TextAsset>(address).WaitForCompletion()?.Text
        ?? throw new InvalidOperationException("The packaged file " + address + " is missing");

    private async Task Watch(Task load)
    {
        try
        {
            await load.ConfigureAwait(true);
            // The app root runs no framework start-up here: it stands beside the scene, which runs the editor.
            App = new GameObject("App").AddComponent<EditorApp>();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            EngineLog.Shared.Error(EditorScene.SceneName, "The editor scene failed: " + e.Message);
            Interlocked.CompareExchange(ref _failure, e, null);
            _engine.RequestQuit();
        }
    }

    public void Dispose()
    {
        Scene?.Context?.Dispose();
        Scenes.Dispose();
        if (EditorDropdown.PopupRoot is { } root && root.GameObject.Scene == Scene) EditorDropdown.PopupRoot = null;
    }
}

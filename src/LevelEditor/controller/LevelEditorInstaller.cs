/*
 * Registers the editor scene's parts with the container in one pass through InstallBindings.
 * Config assets are bound as ready instances under their own type, while the file chooser and the
 * two controllers are single instances that the container builds. Scene objects go through
 * BindScene, which also registers their interfaces, and the last two are only queued for
 * injection.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// The editor scene's installer: the button and icon assets, the grid controller and the editor controller
/// (created by the container, so the controller starts before any panel), then every panel of the scene.
/// </summary>
public sealed class LevelEditorInstaller : Installer
{
    public required EditorButtonsConfig EditorButtonsConfig { get; init; }
    public required IconsConfig IconsConfig { get; init; }
    public required OrderDifficultyConfig OrderDifficultyConfig { get; init; }
    public required RewardPictures RewardPictures { get; init; }
    public required GridSettings GridSettings { get; init; }
    public required GridField GridField { get; init; }
    public required TilesSelectablePanel TilesSelectablePanel { get; init; }
    public required EditorSettingsPanel EditorSettingsPanel { get; init; }
    public required EditorSeasonPanel EditorSeasonPanel { get; init; }
    public required EditorSeasonQueuePanel EditorSeasonQueuePanel { get; init; }
    public required EditorLevelsPanel EditorLevelsPanel { get; init; }
    public required EditorGeneratorPanel GeneratorPanel { get; init; }
    public required GeneratorField GeneratorField { get; init; }
    public required EditorTaskPanel TaskPanel { get; init; }
    public required EditorRewardPanel RewardPanel { get; init; }
    public required EditorRewardsPanel EditorRewardsPanel { get; init; }
    public required LevelRewardViewer LevelRewardViewer { get; init; }
    public required SeasonRewardViewer SeasonRewardViewer { get; init; }
    public required ValidatePanel ValidatePanel { get; init; }
    public required Validation Validation { get; init; }

    public override void InstallBindings()
    {
        var c = Container;
        c.Bind<EditorButtonsConfig>().FromInstance(EditorButtonsConfig);
        c.Bind<IconsConfig>().FromInstance(IconsConfig);
        c.Bind<OrderDifficultyConfig>().FromInstance(OrderDifficultyConfig);
        c.Bind<RewardPictures>().FromInstance(RewardPictures);
        // The file plumbing's chooser: this desktop build has none.
        c.Bind<IFileChooser>().To<NoFileChooser>().AsSingle();
        c.BindForEngine<IFileChooser>();
        // One shared instance answers for the class itself and for each interface it implements,
        // so every consumer sees the same grid state.
        c.BindInterfacesAndSelfTo<GridCellsController>().AsSingle();
        c.BindInterfacesAndSelfTo<EditorController>().AsSingle();
        BindScene(GridSettings);
        BindScene(GridField);
        BindScene(TilesSelectablePanel);
        BindScene(EditorSettingsPanel);
        BindScene(EditorSeasonPanel);
        BindScene(EditorSeasonQueuePanel);
        BindScene(EditorLevelsPanel);
        BindScene(GeneratorPanel);
        BindScene(TaskPanel);
        BindScene(RewardPanel);
        BindScene(EditorRewardsPanel);
        BindScene(LevelRewardViewer);
        BindScene(SeasonRewardViewer);
        BindScene(ValidatePanel);
        // Scene objects that are not bound still get their references before the editor starts.
        c.QueueForInject(GeneratorField);
        c.QueueForInject(Validation);
    }

    /// <summary>
    /// T is inferred from the declared type of the property passed in, so that type decides which
    /// keys are registered, not the runtime type of the instance.
    /// </summary>
    private void BindScene<T>(T instance) where T : class
    {
        // A scene object left null stops the installation here instead of surfacing later as a
        // null dependency in some panel.
        ArgumentNullException.ThrowIfNull(instance);
        // EditorGeneratorPanel, for example, is registered as itself and as IInitializable and
        // IDisposable, among others. Binding it only under its own type would hide those two
        // interfaces from the container.
        Container.Bind([typeof(T), .. typeof(T).GetInterfaces()]).FromInstance(instance);
    }
}

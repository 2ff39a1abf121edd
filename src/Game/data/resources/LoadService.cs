using System;
using System.Collections;
using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Loads the main room scene behind the loading screen: at once when <see cref="LoadSpeed"/> is 0, otherwise
/// after half of it and once <see cref="AdditionalCheck"/> (when set) answers true.
/// </summary>
public class LoadService : Behaviour
{
    public static SceneNames LoadScene { get; set; } = SceneNames.LarkRoom;

    /// <summary>Seconds of the loading screen.</summary>
    public static float LoadSpeed { get; set; } = 8f;

    public static Func<bool>? AdditionalCheck { get; set; }

    public IVelmoDebugService DebugLog { get; set; } = new VelmoDebugService();

    /// <summary>The scene load once the scene may activate; null before.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    protected override void Start() => Initialize();

    public virtual void Initialize()
    {
        var engine = GameEngine.Current;
        DebugLog.AddLog(nameof(LoadService), string.Format(CultureInfo.InvariantCulture, "LoadService - Start load [{0}]", engine?.Clock.Now), LogLevel.Debug);
        var scenes = SceneManager.Current ?? throw new InvalidOperationException("There is no scene manager to load with");
        var sceneName = LoadScene.ToString();
        if (LoadSpeed == 0)
        {
            Operation = scenes.LoadAsync(sceneName);
            return;
        }
        if (!scenes.IsRegistered(sceneName))
        {
            DebugLog.AddLog(nameof(LoadService), "Scene " + LoadScene + " don't find", LogLevel.Error);
            Destroy(GameObject);
            return;
        }
        DebugLog.AddLog(nameof(LoadService), "LoadService - Preparing load data", LogLevel.Debug);
        StartCoroutine(WaitAndActivate(scenes, sceneName));
    }

    // The engine loads a scene when asked, so the activation is the load itself, started after the wait.
    private IEnumerator WaitAndActivate(SceneManager scenes, string sceneName)
    {
        yield return new WaitForSeconds(LoadSpeed * 0.5f);
        DebugLog.AddLog(nameof(LoadService), string.Format(CultureInfo.InvariantCulture,
            "LoadService - Complete load [{0}]", GameEngine.Current?.Clock.Now), LogLevel.Debug);
        while (AdditionalCheck != null && !AdditionalCheck()) yield return null;
        Operation = scenes.LoadAsync(sceneName);
    }
}

/*
 * Carries one scene load from frame to frame. SceneManager.LoadAsync creates it, StepLoad calls
 * Builder once and then advances Steps each update, and Complete or Fail settles the task that
 * callers await.
 */
using System;
using System.Collections;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>A scene load in progress; await it for the loaded scene.</summary>
public sealed class SceneLoadOperation
{
    /// <summary>
    /// Asynchronous continuations keep awaiting code from running inside Complete or Fail, in the
    /// middle of the manager's step.
    /// </summary>
    private readonly TaskCompletionSource<Scene> _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly IProgress<float>? _progressSink;
    private float _progress;

    internal SceneLoadOperation(Scene scene, LoadSceneMode mode, SceneBuildContext context, Func<SceneBuildContext, IEnumerator?> builder, IProgress<float>? progress)
    {
        Scene = scene;
        Mode = mode;
        Context = context;
        Builder = builder;
        _progressSink = progress;
    }

    public Scene Scene { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>0 to 1; 1 once the scene is loaded.</summary>
    public float Progress => _progress;

    public bool IsDone => _completion.Task.IsCompleted;

    public Task<Scene> Task => _completion.Task;

    internal SceneBuildContext Context { get; }
    internal Func<SceneBuildContext, IEnumerator?> Builder { get; }
    internal IEnumerator? Steps { get; set; }
    internal bool Started { get; set; }

    public TaskAwaiter<Scene> GetAwaiter() => _completion.Task.GetAwaiter();

    internal void ReportProgress(float value)
    {
        value = Mathf.Clamp01(value);
        // Progress only rises: StepLoad passes 0.9 of the builder's value, so 0.5 reports 0.45 and
        // a later 0.3 (0.27) is dropped.
        if (value <= _progress) return;
        _progress = value;
        _progressSink?.Report(value);
    }

    internal void Complete()
    {
        // Comes before the result, so whoever sees IsDone after success also sees progress 1.
        ReportProgress(1f);
        _completion.TrySetResult(Scene);
    }

    internal void Fail(Exception e) => _completion.TrySetException(e);
}

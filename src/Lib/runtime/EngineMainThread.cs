/*
 * Lets any thread run coroutines on the engine's main thread. Init must run first, where
 * GameEngine.Current is set; it creates the runner and registers this object as a frame system.
 * Calls from the main thread reach the runner at once, while calls from other threads go into two
 * static queues that RunPhase empties at the end of the frame.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Velmo.Engine;

namespace OrbCore;

/// <summary>
/// <see cref="MainThread"/> bound to the engine: installed on the engine's main thread, it drains the action
/// queue at the end of every frame (as a frame system of the current <see cref="GameEngine"/>), then starts and
/// stops the routines other threads queued, on a persistent runner component.
/// </summary>
public class EngineMainThread : MainThread, IFrameSystem
{
    private static readonly Queue<IEnumerator> s_enumerators = new();
    private static readonly Queue<IEnumerator> s_stopEnumerators = new();
    private static EngineMainThread? s_instance;

    private GameEngine? _engine;
    private EngineMainThreadBehaviour? _runner;

    /// <summary>The installed instance, or null before its <see cref="Init"/>.</summary>
    public static new EngineMainThread? Instance => s_instance;

    /// <summary>Whether the runner is gone (destroyed with the persistent objects at quit). Requires an installed instance.</summary>
    public static bool IsDestroyed
    {
        get
        {
            // Without an installed instance this throws instead of answering true.
            var instance = s_instance ?? throw new NullReferenceException("EngineMainThread is not installed");
            return instance._runner == null || instance._engine == null || instance._engine.IsShutDown;
        }
    }

    public static void CallCoroutine(IEnumerator routine) =>
        (s_instance ?? throw new NullReferenceException("EngineMainThread is not installed")).CallCoroutineInternal(routine);

    public static void CancelCoroutine(IEnumerator routine) =>
        (s_instance ?? throw new NullReferenceException("EngineMainThread is not installed")).CancelCoroutineInternal(routine);

    public override void Init()
    {
        base.Init();
        var engine = GameEngine.Current
            ?? throw new InvalidOperationException("EngineMainThread must be installed on the engine's main thread");
        // Set only after the engine check, so an Init without an engine leaves the previous value
        // in place.
        s_instance = this;
        _engine = engine;
        // Without a scene manager no runner is made. The action queue is still drained each frame,
        // but starting or stopping a routine then fails in Runner.
        if (SceneManager.Current != null)
        {
            var go = new GameObject(nameof(EngineMainThread));
            EngineObject.DontDestroyOnLoad(go);
            _runner = go.AddComponent<EngineMainThreadBehaviour>();
        }

        engine.AddSystem(this);
    }

    public void CallCoroutineInternal(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // On the main thread a failure reaches the caller directly; for a queued routine it goes
        // to the engine's ReportException.
        if (Environment.CurrentManagedThreadId == m_mainThreadId)
        {
            Runner.StartCoroutine(routine);
            return;
        }

        lock (s_enumerators)
        {
            s_enumerators.Enqueue(routine);
        }
    }

    public void CancelCoroutineInternal(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Environment.CurrentManagedThreadId == m_mainThreadId)
        {
            Runner.StopCoroutine(routine);
            return;
        }

        lock (s_stopEnumerators)
        {
            s_stopEnumerators.Enqueue(routine);
        }
    }

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame)
        {
            return;
        }

        TickInternal();
        // Starts come before stops, so a routine that another thread queued and cancelled within
        // one frame is started and then stopped. In the reverse order the stop would come too
        // early and the routine would go on running.
        Drain(s_enumerators, start: true);
        Drain(s_stopEnumerators, start: false);
    }

    private EngineMainThreadBehaviour Runner =>
        _runner ?? throw new InvalidOperationException("EngineMainThread has no runner: no scene manager when it was installed, or it was destroyed");

    private void Drain(Queue<IEnumerator> queue, bool start)
    {
        while (queue.Count > 0)
        {
            IEnumerator? routine;
            // The lock covers only the dequeue, so other threads can queue more while a routine is
            // being started. Those additions are taken in the same pass if the loop is still
            // running.
            lock (queue)
            {
                if (!queue.TryDequeue(out routine))
                {
                    return;
                }
            }

            try
            {
                if (start)
                {
                    Runner.StartCoroutine(routine);
                }
                else
                {
                    Runner.StopCoroutine(routine);
                }
            }
            catch (Exception e)
            {
                // Reporting here keeps one failing routine from holding up the rest; the failed
                // one is not queued again.
                _engine?.ReportException(e);
            }
        }
    }
}

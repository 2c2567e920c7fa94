using Curbside.Engine.Scenes;

namespace Curbside.Engine.Core;

/// <summary>
/// The one frame loop. Each frame: early systems (UI events), pending Starts, as many 0.02 s physics steps as
/// the scaled time asks for, Update, routines and delayed calls, LateUpdate, late systems, then destruction and
/// scene switches. Everything runs on this thread.
/// </summary>
public static class GameLoop
{
    private static readonly List<IEngineSystem> Systems = new();
    private static double _fixedAccumulator;

    /// <summary>Registers an engine system; systems run in the order they were added.</summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (!Systems.Contains(system))
            Systems.Add(system);
    }

    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in Systems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Frame(float unscaledDelta)
    {
        unscaledDelta = Math.Max(0f, unscaledDelta);
        Lifecycle.InFrame = true;
        try
        {
            Time.FrameCount++;
            Time.UnscaledDeltaTime = unscaledDelta;
            Time.UnscaledTimeAsDouble += unscaledDelta;
            var scaled = Math.Min(unscaledDelta, Time.MaximumDeltaTime) * Time.TimeScale;

            SceneManager.StepAsync();
            for (var i = 0; i < Systems.Count; i++)
                Systems[i].EarlyFrame();
            Profiler.BeginSample("starts");
            Lifecycle.RunStarts();
            Profiler.EndSample();

            _fixedAccumulator += scaled;
            Profiler.BeginSample("fixed steps");
            while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                FixedStep();
            }
            Profiler.EndSample();
            var alpha = (float)Math.Clamp(_fixedAccumulator / Time.FixedDeltaTime, 0.0, 1.0);
            for (var i = 0; i < Systems.Count; i++)
                Systems[i].AfterFixedSteps(alpha);

            Time.DeltaTime = scaled;
            Time.TimeAsDouble += scaled;
            Profiler.BeginSample("update");
            Lifecycle.Update();
            Lifecycle.StepRoutinesAndCalls();
            Lifecycle.LateUpdate();
            for (var i = 0; i < Systems.Count; i++)
                Systems[i].LateFrame();
            Profiler.EndSample();
        }
        finally
        {
            Lifecycle.InFrame = false;
        }
        Lifecycle.EndOfFrame();
        SceneManager.EndOfFrame();
    }

    private static void FixedStep()
    {
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        Lifecycle.RunStarts();
        Lifecycle.FixedUpdate();
        Profiler.BeginSample("physics");
        for (var i = 0; i < Systems.Count; i++)
            Systems[i].FixedStep(Time.FixedDeltaTime);
        Profiler.EndSample();
        Time.InFixedStep = false;
    }

    internal static void NotifySceneUnloaded()
    {
        for (var i = 0; i < Systems.Count; i++)
            Systems[i].SceneUnloaded();
    }

    /// <summary>Back to a fresh process state (tests): no scene objects, time at zero, no systems.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        Systems.Clear();
        Time.Reset();
        Profiler.Reset();
        _fixedAccumulator = 0;
    }
}

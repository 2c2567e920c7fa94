using Curbside.Engine.Core;

namespace Curbside.Engine.Scenes;

/// <summary>Loads scenes of the build list by name (at once) or by index (asynchronously).</summary>
public static class SceneManager
{
    private static IReadOnlyList<SceneDefinition> _build = Array.Empty<SceneDefinition>();
    private static Scene? _building;
    private static int _pendingIndex = -1;
    private static AsyncOperation? _async;

    public static Scene ActiveScene { get; private set; } = new("Empty", -1);

    public static int SceneCountInBuildSettings => _build.Count;

    /// <summary>Raised after a scene has been built, woken and started.</summary>
    public static event Action<Scene>? SceneLoaded;

    internal static Scene SceneForNewObjects => _building ?? ActiveScene;

    public static void SetBuildList(IReadOnlyList<SceneDefinition> scenes) => _build = scenes;

    public static string NameOf(int buildIndex) => _build[buildIndex].Name;

    /// <summary>
    /// Loads a scene by name. Outside the frame loop it happens at once; during a frame it happens at the
    /// end of that frame, so nothing is destroyed under a running handler. An unknown name is logged and ignored.
    /// </summary>
    public static void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index >= 0)
            LoadScene(index);
    }

    /// <summary>Starts building the named scene over the next frames; an unknown name is logged and gives null.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? LoadSceneAsync(index) : null;
    }

    /// <summary>The build index of the named scene, or -1 (logged) when the build list has no such scene.</summary>
    private static int IndexOf(string name)
    {
        for (var i = 0; i < _build.Count; i++)
            if (_build[i].Name == name)
                return i;
        Debug.LogError($"Scene '{name}' couldn't be loaded because it is not in the build list");
        return -1;
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded: the build list has {_build.Count} scenes");
            return;
        }
        if (Lifecycle.InFrame)
        {
            _pendingIndex = buildIndex;
            return;
        }
        LoadNow(buildIndex);
    }

    /// <summary>Starts building a scene over the next frames; the old scene lives until the new one is built.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded: the build list has {_build.Count} scenes");
            return null;
        }
        if (_async != null)
        {
            Debug.LogWarning($"Scene load of '{_build[buildIndex].Name}' ignored: '{_build[_async.BuildIndex].Name}' is still loading");
            return null;
        }
        _async = new AsyncOperation(buildIndex);
        return _async;
    }

    /// <summary>One frame's share of an asynchronous load; called by the frame loop before the behaviours run.</summary>
    internal static void StepAsync()
    {
        var op = _async;
        if (op == null)
            return;
        if (op.Target == null)
        {
            op.Target = new Scene(_build[op.BuildIndex].Name, op.BuildIndex) { IsBuilding = true };
            op.Steps = _build[op.BuildIndex].Build().GetEnumerator();
        }
        _building = op.Target;
        bool more;
        try
        {
            more = op.Steps!.MoveNext();
            if (more)
                op.Progress = Math.Clamp(op.Steps.Current, op.Progress, 1f);
            // A build that reports itself complete switches this frame, but whatever its builder does after
            // that last report (final wiring) still runs first.
            if (more && op.Progress >= 1f)
                while (op.Steps.MoveNext()) { }
        }
        finally
        {
            _building = null;
        }
        if (!more)
        {
            op.Progress = 1f;
            op.Steps!.Dispose();
        }
    }

    /// <summary>At the end of a frame: switch to a finished asynchronous load, or do a queued load by index.</summary>
    internal static void EndOfFrame()
    {
        if (_async is { Progress: >= 1f, Target: not null } op)
        {
            _async = null;
            Switch(op.Target);
            op.IsDone = true;
        }
        if (_pendingIndex >= 0)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            LoadNow(index);
        }
    }

    private static void LoadNow(int buildIndex)
    {
        var scene = new Scene(_build[buildIndex].Name, buildIndex) { IsBuilding = true };
        _building = scene;
        try
        {
            foreach (var _ in _build[buildIndex].Build())
            {
            }
        }
        finally
        {
            _building = null;
        }
        Switch(scene);
    }

    private static void Switch(Scene next)
    {
        var old = ActiveScene;
        Profiler.BeginSample("unload previous scene");
        old.DestroyAll();
        GameLoop.NotifySceneUnloaded();
        Profiler.EndSample();
        ActiveScene = next;
        Profiler.BeginSample("wake scene objects");
        next.Activate();
        Profiler.EndSample();
        Profiler.BeginSample("start scene objects");
        Lifecycle.StartLoadedScene();
        Profiler.EndSample();
        Debug.Log($"Scene '{next.Name}' loaded");
        SceneLoaded?.Invoke(next);
    }

    internal static void Reset()
    {
        ActiveScene.DestroyAll();
        ActiveScene = new Scene("Empty", -1);
        _building = null;
        _pendingIndex = -1;
        _async = null;
        SceneLoaded = null;
    }
}

using Curbside.Engine.Scenes;

namespace Curbside.Engine.Core;

/// <summary>
/// Keeps every behaviour's lifecycle state and dispatches the per-frame calls in creation order. Each call goes
/// only to the behaviours whose type overrides it, and routines and delayed calls are stepped only for the
/// behaviours that have some, so the many behaviours that do nothing in a frame cost it nothing.
/// </summary>
internal static class Lifecycle
{
    [Flags]
    private enum FrameCalls
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    private struct TimedDestroy
    {
        public object Target;
        public double DueAt;
    }

    private static readonly List<Behaviour> FixedUpdates = new();
    private static readonly List<Behaviour> Updates = new();
    private static readonly List<Behaviour> LateUpdates = new();
    private static readonly Dictionary<Type, FrameCalls> CallsByType = new();

    /// <summary>Behaviours with routines or delayed calls, in creation order.</summary>
    private static readonly List<Behaviour> Timed = new();

    /// <summary>The index of <see cref="Timed"/> being stepped, or -1.</summary>
    private static int _stepping = -1;

    private static long _nextOrder;
    private static readonly List<Behaviour> PendingStart = new();
    private static readonly List<object> DestroyQueue = new();
    private static readonly List<TimedDestroy> TimedDestroys = new();
    private static bool _needsCompaction;

    /// <summary>True while the frame loop runs; destruction then waits for the end of the frame.</summary>
    internal static bool InFrame { get; set; }

    internal static void Added(Component component)
    {
        if (component is Behaviour b)
        {
            b.Order = _nextOrder++;
            var calls = CallsOf(b.GetType());
            if ((calls & FrameCalls.FixedUpdate) != 0)
                FixedUpdates.Add(b);
            if ((calls & FrameCalls.Update) != 0)
                Updates.Add(b);
            if ((calls & FrameCalls.LateUpdate) != 0)
                LateUpdates.Add(b);
        }
        var scene = component.GameObject.Scene;
        if (scene.IsBuilding)
            scene.DeferWake(component);
        else
            Wake(component);
    }

    /// <summary>The per-frame calls <paramref name="type"/> overrides.</summary>
    private static FrameCalls CallsOf(Type type)
    {
        if (CallsByType.TryGetValue(type, out var calls))
            return calls;
        calls = FrameCalls.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            calls |= FrameCalls.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.Update)))
            calls |= FrameCalls.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            calls |= FrameCalls.LateUpdate;
        CallsByType.Add(type, calls);
        return calls;
    }

    private static bool Overrides(Type type, string name)
    {
        const System.Reflection.BindingFlags declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                                        System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }

    /// <summary>The behaviour has started a routine or asked for a delayed call: it is stepped from now on.</summary>
    internal static void HasTimedWork(Behaviour b)
    {
        if (b.InTimed)
            return;
        b.InTimed = true;
        var at = Timed.Count;
        while (at > 0 && Timed[at - 1].Order > b.Order)
            at--;
        Timed.Insert(at, b);
        // Inserted before the one being stepped: that one moved up a place.
        if (at <= _stepping)
            _stepping++;
    }

    /// <summary>First life of a component: Awake when its object is active, then OnEnable if enabled.</summary>
    internal static void Wake(Component component)
    {
        if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
            return;
        if (component is Behaviour b && !b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
        }
        ActiveChanged(component);
    }

    internal static void ActiveChanged(Component component)
    {
        SceneChanges.Changed(component.GameObject);
        if (component.IsDestroyed || component.GameObject.Scene.IsBuilding)
            return;
        if (component is not Behaviour b)
        {
            if (component.IsActiveAndEnabled)
                component.OnEngineEnable();
            else
                component.OnEngineDisable();
            return;
        }
        if (!b.Awoken)
        {
            if (b.GameObject.ActiveInHierarchy)
                Wake(b);
            return;
        }
        var live = b.IsActiveAndEnabled;
        if (live == b.Live)
            return;
        b.Live = live;
        if (live)
        {
            b.OnEngineEnable();
            b.OnEnable();
            if (!b.Started && !PendingStart.Contains(b))
                PendingStart.Add(b);
        }
        else
        {
            if (!b.GameObject.ActiveInHierarchy)
                b.Routines.StopAll();
            b.OnEngineDisable();
            b.OnDisable();
        }
    }

    internal static void Destroy(object target, float delay)
    {
        if (delay > 0f)
            TimedDestroys.Add(new TimedDestroy { Target = target, DueAt = Time.TimeAsDouble + delay });
        else if (InFrame)
            DestroyQueue.Add(target);
        else
            DestroyNow(target);
    }

    internal static void DestroyNow(object target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
            DestroyObject(go.Transform.GetChild(i).GameObject);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            DestroyComponent(components[i]);
        go.MarkDestroyed();
        go.Transform.SetParentUnchecked(null);
        go.Scene.Unregister(go);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        SceneChanges.Changed(c.GameObject);
        if (c is Behaviour b)
        {
            b.Routines.StopAll();
            b.Delayed.CancelAll();
            if (b.Live)
            {
                b.Live = false;
                b.OnEngineDisable();
                b.OnDisable();
            }
            if (b.Awoken)
                b.OnDestroy();
            PendingStart.Remove(b);
            _needsCompaction = true;
        }
        else
        {
            c.OnEngineDisable();
        }
        c.IsDestroyed = true;
    }

    internal static void RunStarts()
    {
        // Start may create new behaviours; they start in the same pass.
        for (var i = 0; i < PendingStart.Count; i++)
        {
            var b = PendingStart[i];
            if (b.IsDestroyed || b.Started || !b.Live)
                continue;
            b.Started = true;
            b.Start();
        }
        PendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    /// <summary>
    /// The Starts of a scene just woken, as part of its load: a level's setup then costs the loading screen, not
    /// the first frame of play. Runs as inside a frame (destruction waits), then does what Starts destroyed.
    /// </summary>
    internal static void StartLoadedScene()
    {
        InFrame = true;
        try
        {
            RunStarts();
        }
        finally
        {
            InFrame = false;
        }
        EndOfFrame();
    }

    internal static void FixedUpdate()
    {
        var count = FixedUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = FixedUpdates[i];
            if (b.Live && b.Started)
                b.FixedUpdate();
        }
    }

    internal static void Update()
    {
        var count = Updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = Updates[i];
            if (b.Live && b.Started)
                b.Update();
        }
    }

    internal static void StepRoutinesAndCalls()
    {
        // Behaviours made during this pass wait for the next frame.
        var madeBefore = _nextOrder;
        for (_stepping = 0; _stepping < Timed.Count; _stepping++)
        {
            var b = Timed[_stepping];
            if (b.IsDestroyed || b.Order >= madeBefore)
                continue;
            if (b.Routines.Count > 0)
                b.Routines.Step();
            if (b.Delayed.Count > 0 && !b.IsDestroyed)
                b.Delayed.Step();
        }
        _stepping = -1;
        Timed.RemoveAll(static b =>
        {
            var idle = b.IsDestroyed || b.Routines.Count == 0 && b.Delayed.Count == 0;
            if (idle)
                b.InTimed = false;
            return idle;
        });
        var now = Time.TimeAsDouble;
        for (var i = 0; i < TimedDestroys.Count; i++)
        {
            if (TimedDestroys[i].DueAt > now)
                continue;
            DestroyQueue.Add(TimedDestroys[i].Target);
            TimedDestroys.RemoveAt(i--);
        }
    }

    internal static void LateUpdate()
    {
        var count = LateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = LateUpdates[i];
            if (b.Live && b.Started)
                b.LateUpdate();
        }
    }

    internal static void EndOfFrame()
    {
        for (var i = 0; i < DestroyQueue.Count; i++)
            DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
        if (_needsCompaction)
        {
            FixedUpdates.RemoveAll(static b => b.IsDestroyed);
            Updates.RemoveAll(static b => b.IsDestroyed);
            LateUpdates.RemoveAll(static b => b.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>Forgets every pending destruction aimed at objects of a scene that is going away.</summary>
    internal static void ForgetScene(Scene scene)
    {
        TimedDestroys.RemoveAll(t => SceneOf(t.Target) == scene);
        DestroyQueue.RemoveAll(t => SceneOf(t) == scene);
    }

    private static Scene? SceneOf(object target) => target switch
    {
        GameObject go => go.Scene,
        Component c => c.GameObject.Scene,
        _ => null,
    };

    internal static void Reset()
    {
        FixedUpdates.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        foreach (var b in Timed)
            b.InTimed = false;
        Timed.Clear();
        _stepping = -1;
        PendingStart.Clear();
        DestroyQueue.Clear();
        TimedDestroys.Clear();
        _needsCompaction = false;
        InFrame = false;
        SceneChanges.Changed();
    }
}

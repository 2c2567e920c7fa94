/*
 * Binds a method name to its owner as a delegate and holds it until scaled time reaches its due
 * time. Add puts the owner on the timed list of Lifecycle, which calls Step once a frame while
 * calls remain. Disabling the owner does not stop its calls; cancelling or destroying does.
 */
using System.Reflection;

namespace Curbside.Engine.Core;

/// <summary>Delayed calls of one behaviour's methods by name, in scaled time.</summary>
internal sealed class DelayedCalls(Behaviour owner)
{
    private struct Pending
    {
        public string Name;
        public Action Call;
        public double DueAt;
        /// <summary>
        /// Seconds between runs; zero or less means the call runs once.
        /// </summary>
        public float Repeat;
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<Pending> _pending = new();

    public int Count => _pending.Count;

    public void Add(string methodName, float delay, float repeat)
    {
        var method = Find(owner.GetType(), methodName);
        if (method == null)
        {
            Debug.LogError($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'");
            return;
        }
        _pending.Add(new Pending
        {
            Name = methodName,
            Call = method.CreateDelegate<Action>(owner),
            DueAt = Time.TimeAsDouble + Math.Max(0f, delay),
            Repeat = repeat,
        });
        Lifecycle.HasTimedWork(owner);
    }

    public void Cancel(string methodName) => _pending.RemoveAll(p => p.Name == methodName);

    public void CancelAll() => _pending.Clear();

    public bool IsPending(string methodName)
    {
        foreach (var p in _pending)
            if (p.Name == methodName)
                return true;
        return false;
    }

    /// <summary>Runs every call that is due; a call that cancels others is honoured at once.</summary>
    public void Step()
    {
        var now = Time.TimeAsDouble;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.DueAt > now)
                continue;
            if (p.Repeat > 0f)
            {
                // Counts from the old due time, so lateness does not add up. Each step runs an
                // entry once: due at 1.0 with repeat 0.5, at time 2.2 it runs and becomes due at
                // 1.5, for the next frame.
                p.DueAt += p.Repeat;
                _pending[i] = p;
            }
            else
            {
                // Removed before the call, so the method can queue itself again; stepping back
                // visits the entry that slides into this slot.
                _pending.RemoveAt(i--);
            }
            p.Call();
            if (owner.IsDestroyed)
                return;
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var cached))
            return cached;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? found = null;
        // Goes up type by type because reflection does not return a base type's private methods
        // from a derived type.
        for (var t = type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        // A failed search is stored as null too, so it is not repeated.
        Methods[(type, name)] = found;
        return found;
    }
}

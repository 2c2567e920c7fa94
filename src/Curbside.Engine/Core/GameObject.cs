using Curbside.Engine.Scenes;

namespace Curbside.Engine.Core;

/// <summary>A named node of a scene: active state, tag, layer, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Scene = SceneManager.SceneForNewObjects;
        Transform = new Transform(this);
        _components.Add(Transform);
        Scene.Register(this);
        if (parent != null)
            Transform.SetParent(parent, false);
    }

    public string Name { get; set; }

    /// <summary>Compared as an exact string; "Untagged" until set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31, matched against camera culling masks and the physics matrix.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives and dies with.</summary>
    public Scene Scene { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    internal IReadOnlyList<Component> Components => _components;

    /// <summary>True once the object has a <c>RectTransform</c>: the UI lays it out.</summary>
    internal bool HasRect { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        SceneChanges.Changed(this);
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"AddComponent<{typeof(T).Name}> on destroyed object '{Name}'");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        SceneChanges.Changed(this);
        Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame, or after a scaled delay.</summary>
    public static void Destroy(GameObject obj, float delay = 0f) => Lifecycle.Destroy(obj, delay);

    /// <summary>Destroys one component at the end of the frame, or after a scaled delay.</summary>
    public static void Destroy(Component component, float delay = 0f) => Lifecycle.Destroy(component, delay);

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !IsDestroyed && (parent == null || parent.GameObject.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            // By index over the components there were: one may add another while it wakes (a lazily made
            // canvas group), and the newcomer is woken by being added.
            var count = _components.Count;
            for (var i = 0; i < count && i < _components.Count; i++)
                Lifecycle.ActiveChanged(_components[i]);
        }
        foreach (var child in Transform.Children)
            child.GameObject.RefreshActive();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        SceneChanges.Changed(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        SceneChanges.Changed(this);
    }

    public override string ToString() => Name;
}

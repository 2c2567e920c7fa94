using Curbside.Engine.Core;

namespace Curbside.Engine.Scenes;

/// <summary>The objects of one loaded scene; all of them die when another scene is loaded.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _deferredWake = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for the empty scene the engine starts in.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene's builder is still creating objects; they wake when it is done.</summary>
    public bool IsBuilding { get; internal set; }

    public int ObjectCount => _objects.Count;

    /// <summary>Fills <paramref name="results"/> with the objects that have no parent.</summary>
    public void GetRootObjects(List<GameObject> results)
    {
        foreach (var go in _objects)
            if (go.Transform.Parent == null)
                results.Add(go);
    }

    /// <summary>Finds an object by exact name anywhere in the scene, active or not.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name)
                return go;
        return null;
    }

    internal void Register(GameObject go) => _objects.Add(go);

    internal void Unregister(GameObject go) => _objects.Remove(go);

    internal void DeferWake(Component component) => _deferredWake.Add(component);

    /// <summary>Ends the build: every object created by the builder wakes in creation order.</summary>
    internal void Activate()
    {
        IsBuilding = false;
        for (var i = 0; i < _deferredWake.Count; i++)
            Lifecycle.Wake(_deferredWake[i]);
        _deferredWake.Clear();
    }

    internal void DestroyAll()
    {
        Lifecycle.ForgetScene(this);
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count)
                continue;
            var go = _objects[i];
            if (go.Transform.Parent == null)
                Lifecycle.DestroyNow(go);
        }
        while (_objects.Count > 0)
            Lifecycle.DestroyNow(_objects[^1]);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

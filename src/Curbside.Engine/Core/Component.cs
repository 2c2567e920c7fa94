namespace Curbside.Engine.Core;

/// <summary>A piece attached to a game object; behaviours add the per-frame lifecycle.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object is active in the hierarchy and, for behaviours, enabled.</summary>
    public virtual bool IsActiveAndEnabled => !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Engine-side hook: the component became live (active object and enabled).</summary>
    internal virtual void OnEngineEnable() { }

    /// <summary>Engine-side hook: the component stopped being live.</summary>
    internal virtual void OnEngineDisable() { }

    /// <summary>Engine-side hook: the owning transform moved (world pose changed).</summary>
    internal virtual void OnTransformChanged() { }

    public override string ToString() => $"{_gameObject?.Name} ({GetType().Name})";
}

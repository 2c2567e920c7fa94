using System.Collections;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Core;

/// <summary>
/// A component with the game lifecycle: Awake once when first live, Start once before its first frame,
/// then Update / LateUpdate every frame and FixedUpdate every physics step while enabled and active.
/// </summary>
public abstract class Behaviour : SwitchableComponent
{
    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    /// <summary>Place in creation order, which the frame's calls follow.</summary>
    internal long Order;
    /// <summary>Listed for routine and delayed-call steps.</summary>
    internal bool InTimed;
    internal readonly RoutineSet Routines;
    internal readonly DelayedCalls Delayed;

    protected Behaviour()
    {
        Routines = new RoutineSet(this);
        Delayed = new DelayedCalls(this);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs an iterator as a routine; it yields null (one frame), a wait, or another routine.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Routines.Start(routine);

    public void StopCoroutine(Coroutine? routine) => Routines.Stop(routine);

    public void StopAllCoroutines() => Routines.StopAll();

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after a scaled delay.</summary>
    public void Invoke(string methodName, float delay) => Delayed.Add(methodName, delay, -1f);

    /// <summary>Calls the method after a scaled delay, then again every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Delayed.Add(methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Delayed.Cancel(methodName);

    public void CancelInvoke() => Delayed.CancelAll();

    public bool IsInvoking(string methodName) => Delayed.IsPending(methodName);

    protected static void Destroy(GameObject obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    protected static void Destroy(Component component, float delay = 0f) => GameObject.Destroy(component, delay);
}

/*
 * Gives tests a written trace of the engine's callbacks. Each override passes its name to Record,
 * which appends it both to the instance's own log and to a static one used for order across
 * objects. The static log outlives a test, so a test that reads it must clear it first.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Core;

/// <summary>A behaviour that records every lifecycle call it receives, by name.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Calls { get; } = new();

    /// <summary>Shared log across probes, to check the order between objects.</summary>
    public static List<string> Shared { get; } = new();

    /// <summary>
    /// Can be set only after AddComponent returns, so an active object's Awake and OnEnable are
    /// logged without it.
    /// </summary>
    public string Label { get; set; } = "";

    /// <summary>
    /// The label goes only into the shared log; Calls keeps bare names so that Count can match them
    /// exactly.
    /// </summary>
    private void Record(string call)
    {
        Calls.Add(call);
        Shared.Add(Label + call);
    }

    protected internal override void Awake() => Record("Awake");
    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void Start() => Record("Start");
    protected internal override void Update() => Record("Update");
    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void FixedUpdate() => Record("FixedUpdate");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void OnDestroy() => Record("OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => Record("OnTriggerEnter");

    public int Count(string call) => Calls.Count(c => c == call);

    public void Ping() => Record("Ping");
}

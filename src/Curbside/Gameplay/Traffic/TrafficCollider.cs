using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Gameplay.Traffic;

/// <summary>A traffic zone's volume: its group of traffic cars runs only while the player's car is inside.</summary>
public sealed class TrafficCollider : Behaviour
{
    public GameObject? TrafficCars;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Player))
            TrafficCars?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(GameTags.Player))
            TrafficCars?.SetActive(false);
    }
}

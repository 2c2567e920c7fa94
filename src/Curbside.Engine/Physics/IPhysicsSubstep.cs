namespace Curbside.Engine.Physics;

/// <summary>Engine code that pushes bodies inside each physics sub-step (vehicle wheels), as impulses.</summary>
internal interface IPhysicsSubstep
{
    /// <summary>Runs at the start of every sub-step; only velocities may change here, never bodies or shapes.</summary>
    void SubStep(float dt);
}

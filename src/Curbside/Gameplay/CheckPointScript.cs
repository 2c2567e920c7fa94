using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay;

/// <summary>A checkpoint on a level's route: its marker (the first child) disappears once the player drives through.</summary>
public sealed class CheckPointScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) || Transform.ChildCount == 0)
            return;
        var marker = Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
        if (marker != null)
            marker.Enabled = false;
    }
}

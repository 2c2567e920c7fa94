using Curbside.Engine.Core;

namespace Curbside.Engine.UI;

/// <summary>
/// Clips the object's children to its rectangle: what lies outside is neither drawn nor reached by the pointer
/// (a paged strip sliding inside a window). Masks inside masks clip to both.
/// </summary>
public sealed class RectMask : Component
{
    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }
}

using Curbside.Engine.Core;

namespace Curbside.Engine.UI;

/// <summary>Fades a whole UI subtree and can make it transparent to the pointer.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

    /// <summary>Multiplies the alpha of every graphic below, nested groups included.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(value, 0f, 1f);
            if (alpha == _alpha)
                return;
            _alpha = alpha;
            UiTree.Changed();
        }
    }

    /// <summary>When false, graphics below are ignored by hit testing (the pointer reaches what lies under them).</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (value == _blocksRaycasts)
                return;
            _blocksRaycasts = value;
            UiTree.Changed();
        }
    }
}

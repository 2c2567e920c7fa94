using System.Collections;
using Curbside.Engine.Core;

namespace Curbside.FrontEnd;

/// <summary>
/// Makes content that is made once per run (sound clips, icons, banners) while a screen that has nothing else to
/// do is showing, one piece a frame, so the first level does not pay for it while its loading bar waits.
/// </summary>
public sealed class ContentWarmUp : Behaviour
{
    public IReadOnlyList<Action> Pieces { get; set; } = [];

    /// <summary>How many pieces are made so far.</summary>
    public int Done { get; private set; }

    protected override void Start() => StartCoroutine(MakeAll());

    private IEnumerator MakeAll()
    {
        foreach (var piece in Pieces)
        {
            yield return null;
            piece();
            Done++;
        }
    }
}

using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class UiAnimationTests
{
    public UiAnimationTests() => GameLoop.Reset();

    [Theory]
    [InlineData(UiAnimationKind.PopUp)]
    [InlineData(UiAnimationKind.Toast)]
    [InlineData(UiAnimationKind.Blink)]
    public void A_fading_animation_that_plays_by_itself_starts_when_its_hidden_dialog_is_shown(UiAnimationKind kind)
    {
        var dialog = new GameObject("Dialog");
        dialog.SetActive(false);
        var card = new GameObject("Card", dialog.Transform);
        var animation = card.AddComponent<UiAnimation>();
        animation.Kind = kind;
        animation.PlayAutomatically = true;

        // Waking the animation makes its canvas group on the spot, while the object is being activated.
        dialog.SetActive(true);

        Assert.True(animation.IsPlaying);
        Assert.NotNull(card.GetComponent<CanvasGroup>());
    }
}

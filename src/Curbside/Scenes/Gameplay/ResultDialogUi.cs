using Curbside.Engine.Core;
using Curbside.Engine.UI;
using Curbside.Gameplay.Scoring;

namespace Curbside.Scenes.Gameplay;

/// <summary>The result dialog and the rating prompt over it, as the builder wired them into the level end.</summary>
public sealed record ResultDialogUi(
    GameObject Dialog,
    Image Title,
    Text EarnedXp,
    Text TotalXp,
    Text CoinsWon,
    Text CoinBalance,
    Button Next,
    Button Restart,
    Button MainMenu,
    Button DoubleCoins,
    GameObject RateUsDialog,
    Button RateUsYes,
    Button RateUsNo,
    ScoreBreakdown Breakdown);

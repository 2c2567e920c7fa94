namespace Curbside.Rewards;

/// <summary>One of the game's own promos: the city it shows, its caption and its line under the caption.</summary>
public sealed record HousePromo(Environment City, string Caption, string Line);

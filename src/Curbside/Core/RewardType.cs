namespace Curbside.Core;

/// <summary>Which reward the next rewarded video pays.</summary>
public enum RewardType
{
    GetCoins = 0,
    DoubleCoins = 1,
    NotEnoughCashCoins = 2,
}

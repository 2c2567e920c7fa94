namespace Curbside.Core;

/// <summary>
/// The state of the current level and the player's choices, shared by every scene for the life of the process
/// (never stored: a restart brings back these initial values).
/// </summary>
public static class GameConstants
{
    public static bool isGameOver = false;
    public static bool isGamePause = false;
    public static bool isGameStarted = false;
    public static int levelNo = 1;
    public static int carNo = 1;
    public static int cityNo = 1;
    public static int rimNo = 0;
    public static int misstakeCounter = 0;
    public static bool levelComplete = false;
    public static bool levelFailed = false;
    public static bool timeup = false;
    public static bool crashed = false;
    public static bool isVideoLoaded = false;
    public static RewardType rewardType = RewardType.GetCoins;

    public static void SetRewardType(RewardType reward) => rewardType = reward;

    /// <summary>Back to the menu: ends the level and forgets the level and the car; isGameStarted stays as it was.</summary>
    public static void ResetAllStatic()
    {
        ClearLevelEnd();
        levelNo = 0;
        carNo = 1;
    }

    /// <summary>Playing again or on: ends the level and clears isGameStarted, keeping the level, car, city and rim.</summary>
    public static void ResetAllStatic2()
    {
        ClearLevelEnd();
        isGameStarted = false;
    }

    private static void ClearLevelEnd()
    {
        levelComplete = false;
        levelFailed = false;
        timeup = false;
        crashed = false;
        isGameOver = false;
        isGamePause = false;
        misstakeCounter = 0;
    }
}

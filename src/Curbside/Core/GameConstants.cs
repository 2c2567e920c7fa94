namespace Curbside.Core;

/// <summary>
/// The state of the current level and the player's choices, shared by every scene for the life of the process
/// (never stored: a restart brings back these initial values). The game writes the fields only through the
/// transitions below, so each rule of the level's cycle holds in one place: a level is chosen, begins, counts its
/// mistakes, is marked by how it ended, ends, and is reset on the way out.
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

    /// <summary>The per-frame rules act only while the level has begun and is neither over nor paused.</summary>
    public static bool IsLevelRunning => isGameStarted && !isGameOver && !isGamePause;

    /// <summary>The level has ended or is paused; a routine that lasts while the level goes on stops then.</summary>
    public static bool IsLevelHalted => isGameOver || isGamePause;

    public static void SetRewardType(RewardType reward) => rewardType = reward;

    /// <summary>The game's copy of whether a rewarded video is ready, taken by the readiness check.</summary>
    public static void SetVideoLoaded(bool loaded) => isVideoLoaded = loaded;

    /// <summary>The level, car, rim and city to play next.</summary>
    public static void ChooseLevel(int level, int car, int rim, int city)
    {
        levelNo = level;
        carNo = car;
        rimNo = rim;
        cityNo = city;
    }

    /// <summary>The car and tyre set the garage's Done chose.</summary>
    public static void ChooseCar(int car, int rim)
    {
        carNo = car;
        rimNo = rim;
    }

    /// <summary>The level the menu starts (0 for a free ride, which has none).</summary>
    public static void ChooseLevelNumber(int level) => levelNo = level;

    /// <summary>The city the gameplay scene shows.</summary>
    public static void PlayCity(int city) => cityNo = city;

    /// <summary>The level is set up: from now on its per-frame rules run.</summary>
    public static void BeginLevel() => isGameStarted = true;

    /// <summary>One more driving mistake; returns the level's count.</summary>
    public static int CountMistake() => ++misstakeCounter;

    /// <summary>The car has parked in the destination.</summary>
    public static void MarkCompleted() => levelComplete = true;

    /// <summary>The mistakes have reached the level's limit.</summary>
    public static void MarkFailed() => levelFailed = true;

    /// <summary>The level's time has run out.</summary>
    public static void MarkTimeUp() => timeup = true;

    /// <summary>The car has touched an object that fails the level.</summary>
    public static void MarkCrashed() => crashed = true;

    /// <summary>The level has ended, by whichever marks were set: every per-frame rule stops.</summary>
    public static void EndLevel() => isGameOver = true;

    /// <summary>A completed level moves the choice on to the next level.</summary>
    public static void MoveToNextLevel() => levelNo++;

    /// <summary>Replaying a level just completed goes back to it from the next one.</summary>
    public static void ReplayCompletedLevel() => levelNo--;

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

using System.Globalization;
using Curbside.Engine.Ads;
using Curbside.Engine.Storage;
using Curbside.Rewards;

namespace Curbside.Garage;

/// <summary>The stored count of an unlock offer's videos, its "n /m" text, and the show that counts one.</summary>
public static class VideoCount
{
    /// <summary>The count, a space, a slash and the required number: "1 /3".</summary>
    public static string Text(int count, int required) =>
        count.ToString(CultureInfo.InvariantCulture) + " /" + required.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows the ready video and, when it really started, counts it under <paramref name="key"/> (never past
    /// <paramref name="required"/>); returns the new count, or -1 when no video was shown.
    /// </summary>
    public static int ShowAndCount(string key, int required)
    {
        if (!AdEventListener.isVideoLoaded)
            return -1;
        var shown = AdService.VideosShown;
        AdService.ShowRewardedVideo();
        if (AdService.VideosShown == shown)
            return -1;
        var count = Math.Min(PlayerPrefs.GetInt(key) + 1, required);
        PlayerPrefs.SetInt(key, count);
        PlayerPrefs.Save();
        return count;
    }
}

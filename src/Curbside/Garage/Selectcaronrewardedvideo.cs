using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.Garage;

/// <summary>
/// A garage car's unlock offer: each rewarded video shown through it counts towards the car, and the last one makes
/// the car on show owned. It sits in the car's video slot, so it is live only while its car is on show, and its
/// button stays away once the car is owned, however it was got.
/// </summary>
public sealed class Selectcaronrewardedvideo : Behaviour
{
    public GameObject? panel;
    public int requiredamunt;
    public string savemoneystring = "";
    public Text? requiredamounttext;

    /// <summary>The stored count of videos shown.</summary>
    public int Count => PlayerPrefs.GetInt(savemoneystring);

    protected override void Start() => ShowCount();

    protected override void OnEnable() => ShowCount();

    /// <summary>A car bought with coins while its offer shows takes the offer away at once.</summary>
    protected override void Update()
    {
        if (panel is { ActiveSelf: true } && ShownCarOwned())
            panel.SetActive(false);
    }

    /// <summary>The offer's button: shows the ready video and counts it; the last one unlocks the shown car.</summary>
    public void GetReward()
    {
        var garage = CarSelectionScript._instance;
        if (garage == null || ShownCarOwned())
            return;
        var count = VideoCount.ShowAndCount(savemoneystring, requiredamunt);
        if (count < 0)
            return;
        if (count >= requiredamunt)
        {
            panel?.SetActive(false);
            garage.UnlockonRewardedVideo();
        }
        ShowCount();
    }

    private void ShowCount()
    {
        if (requiredamounttext != null)
            requiredamounttext.Content = VideoCount.Text(Count, requiredamunt);
        panel?.SetActive(!ShownCarOwned());
    }

    private static bool ShownCarOwned() => CarSelectionScript._instance is { } garage && garage.cars.Length > 0 && garage.ShownCar.Purchased;
}

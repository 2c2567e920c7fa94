using System.Globalization;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;
using Curbside.Engine.UI;

namespace Curbside.FrontEnd;

/// <summary>A pair of texts showing the stored coins ("cash") and XP ("xplevel") each time its object is shown.</summary>
public sealed class TotalsDisplay : Behaviour
{
    public Text? cashText;
    public Text? XpText;

    protected override void OnEnable()
    {
        if (cashText != null)
            cashText.Content = PlayerPrefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
        if (XpText != null)
            XpText.Content = PlayerPrefs.GetInt(PrefKeys.XpLevel).ToString(CultureInfo.InvariantCulture);
    }
}

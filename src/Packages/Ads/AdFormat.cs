/*
 * Names the ad formats and maps them to the fixed texts revenue reports use.
 */
namespace Ads;

public enum AdFormat { Banner, MediumRectangle, Interstitial, Rewarded, AppOpen }

/// <summary>
/// A format without its own case falls back to its upper-cased name.
/// </summary>
public static class AdFormatLabels
{
    /// <summary>The format as revenue reports name it.</summary>
    public static string Label(this AdFormat format) => format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.MediumRectangle => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        _ => format.ToString().ToUpperInvariant(),
    };
}

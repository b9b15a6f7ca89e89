namespace KorvellLib;

/// <summary>
/// How one of our stand-in networks answers, from the backend's ad settings: the share of requests that
/// get an ad, the seconds an answer takes, the share that fail with an error, and the lengths of its ads.
/// </summary>
public sealed class HouseAdSettings
{
    /// <summary>Percent of successful requests that carry an ad (the rest answer "no fill").</summary>
    public int fill = 100;
    /// <summary>Seconds from a request to its answer.</summary>
    public float latency = 1f;
    /// <summary>Percent of requests that fail with a network error.</summary>
    public int failure;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float interstitialSeconds = 5f;
    /// <summary>Seconds a rewarded video runs before it rewards.</summary>
    public float rewardedSeconds = 10f;

    /// <summary>The answers a development run forces on every network (<c>--ads</c>).</summary>
    public enum Forced { none, fill, empty, fail }

    public static Forced Parse(string value) => value switch
    {
        "fill" => Forced.fill,
        "empty" => Forced.empty,
        "fail" => Forced.fail,
        _ => throw new Engine.HostOptionException($"--ads: '{value}' is not fill, empty or fail."),
    };

    /// <summary>These settings with a forced answer: every request filled quickly, none filled, or every one failing.</summary>
    public HouseAdSettings With(Forced forced) => forced switch
    {
        Forced.fill => new() { fill = 100, failure = 0, latency = 0.5f, interstitialSeconds = interstitialSeconds, rewardedSeconds = rewardedSeconds },
        Forced.empty => new() { fill = 0, failure = 0, latency = latency, interstitialSeconds = interstitialSeconds, rewardedSeconds = rewardedSeconds },
        Forced.fail => new() { fill = fill, failure = 100, latency = latency, interstitialSeconds = interstitialSeconds, rewardedSeconds = rewardedSeconds },
        _ => this,
    };
}

namespace HollowHouse.Platform;

/// <summary>
/// The events of an advertising network; the game subscribes handlers and registers the listener. A network
/// raises them, on the game thread between frames, through the Raise methods: any provider can, not only
/// the one built with the engine.
/// </summary>
public sealed class AdListener
{
    /// <summary>A request or a showing failed: the caller and the error (placement id and reason).</summary>
    public event Action<object, AdError>? Error;

    /// <summary>A rewarded advertisement has loaded: the caller and the placement id.</summary>
    public event Action<object, string>? RewardedLoaded;

    /// <summary>A rewarded advertisement was closed: the caller and whether the reward was granted.</summary>
    public event Action<object, AdReward>? RewardedClosed;

    /// <summary>An interstitial advertisement has loaded: the caller and the placement id.</summary>
    public event Action<object, string>? InterstitialLoaded;

    public void RaiseError(object caller, AdError error) => Error?.Invoke(caller, error);

    public void RaiseRewardedLoaded(object caller, string placementId) => RewardedLoaded?.Invoke(caller, placementId);

    public void RaiseRewardedClosed(object caller, AdReward reward) => RewardedClosed?.Invoke(caller, reward);

    public void RaiseInterstitialLoaded(object caller, string placementId) => InterstitialLoaded?.Invoke(caller, placementId);
}

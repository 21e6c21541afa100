namespace HollowHouse.Platform;

/// <summary>
/// An advertising network as the game sees it. Every call returns at once; the network answers later
/// through the events of the registered listeners, always on the game thread, between frames.
/// </summary>
public interface IAdvertising
{
    /// <summary>Configures the network with the application id of the network account.</summary>
    void Initialize(string applicationId);

    /// <summary>Asks for a rewarded advertisement of a placement; answered by rewarded-loaded or error.</summary>
    void LoadRewarded(string placementId);

    /// <summary>Asks for an interstitial advertisement of a placement; answered by interstitial-loaded or error.</summary>
    void LoadInterstitial(string placementId);

    /// <summary>True once the advertisement of the placement has loaded and until it is shown.</summary>
    bool IsLoaded(string placementId);

    /// <summary>Shows the loaded advertisement of the placement over the game.</summary>
    void Show(string placementId);

    /// <summary>Registers a listener; each registered listener hears every event.</summary>
    void AddListener(AdListener listener);

    /// <summary>Unregisters a listener; it hears nothing afterwards.</summary>
    void RemoveListener(AdListener listener);
}

using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game;

/// <summary>
/// Talks to the advertising network: at scene start it configures the network, asks for a rewarded and an
/// interstitial film and listens for the answers; it shows the rewarded film's state on the menu's status
/// line, and a rewarded film watched to the end starts the game. The three ids are the network account's,
/// filled in by the scene from the account's settings file.
/// </summary>
public sealed class adManager : Component
{
    public AdListener listener = null!;
    public string rewardedPlacement = "";
    public string ap_id = "";
    public main _main = null!;
    public AdListener listener_meyan = null!;
    public string meyanPlacement = "";

    private IAdvertising Sdk => Engine.Ads!;

    public override void Start()
    {
        Sdk.Initialize(ap_id);
        Sdk.LoadRewarded(rewardedPlacement);
        listener = new AdListener();
        listener.Error += OnError;
        listener.RewardedLoaded += OnRewardedLoaded;
        listener.RewardedClosed += OnRewardedClosed;
        Sdk.AddListener(listener);
        _main.adMassage(StoredTexts.AdPreparing);
        Sdk.LoadInterstitial(meyanPlacement);
        listener_meyan = new AdListener();
        listener_meyan.Error += OnErrorHamsan;
        listener_meyan.InterstitialLoaded += OnInterstitialAdLoadedHamsan;
        Sdk.AddListener(listener_meyan);
    }

    // The network outlives the scene: the listeners go with it, so a later answer never reaches a gone menu.
    public override void OnDestroy()
    {
        if (listener != null)
        {
            Sdk.RemoveListener(listener);
        }
        if (listener_meyan != null)
        {
            Sdk.RemoveListener(listener_meyan);
        }
    }

    public void OnError(object caller, AdError args) => _main.adMassage(StoredTexts.AdError);

    public void OnRewardedLoaded(object caller, string placementId) => _main.adMassage(StoredTexts.AdReady);

    public void OnRewardedClosed(object caller, AdReward reward)
    {
        if (reward.granted)
        {
            _main.adstartgame();
        }
    }

    public void OnErrorHamsan(object caller, AdError error) => Log.Info("placement: " + error.placementId + " error: " + error.reason);

    public void OnInterstitialAdLoadedHamsan(object caller, string placementId)
    {
    }

    /// <summary>The watch button of the ad panel: shows the rewarded film if it has loaded.</summary>
    public void BTNAD()
    {
        if (Sdk.IsLoaded(rewardedPlacement))
        {
            Sdk.Show(rewardedPlacement);
        }
    }

    /// <summary>Shows the interstitial film if it has loaded.</summary>
    public void BTN_AD_MeyanSafeie()
    {
        if (Sdk.IsLoaded(meyanPlacement))
        {
            Sdk.Show(meyanPlacement);
        }
    }
}

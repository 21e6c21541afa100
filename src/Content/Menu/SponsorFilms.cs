using HollowHouse.Ads;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The sponsor's films of the menu: the engine's advertising network (the house network on the shipped
/// films, made once and kept across scene loads) and the <see cref="adManager"/> with the account's ids.
/// </summary>
public static class SponsorFilms
{
    public const string RewardedPlacement = "rewarded";
    public const string InterstitialPlacement = "interstitial";

    /// <summary>The shipped films and account, next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "ads");

    public static adManager Build(Scene scene, Node parent, main m)
    {
        var engine = scene.Engine;
        engine.Ads ??= HouseAdNetwork.FromEnvironment(engine, DefaultFolder);
        string accountFile = (engine.Ads as HouseAdNetwork)?.AccountFile ?? Path.Combine(DefaultFolder, "account.json");
        var account = AdAccount.Read(accountFile, engine.Log);
        var ad = scene.CreateObject("adManager", parent).AddComponent(new adManager
        {
            ap_id = account.ApplicationId,
            rewardedPlacement = account.Placement(RewardedPlacement),
            meyanPlacement = account.Placement(InterstitialPlacement),
            _main = m,
        });
        m._ad = ad;
        return ad;
    }
}

/*
 * Turns the service configuration into ready managers for MainSceneBuilder.AddManagers. The
 * currency and theme factories return a manager for the caller to attach, while AddAdvertising
 * creates its own child nodes and attaches the behaviours itself. Currency and ad settings pass
 * through Read, which hands back JSONNode.Missing when there is nothing usable; themes come
 * already loaded from ThemeCatalog.
 */
using Quillfen.Engine;

namespace Quillfen.Sudoku;

/// <summary>
/// The configured values of the game's services, read from data/: the counters (currency.json), the themes
/// (themes.json) and the advertising networks (ads.json). A missing or broken file is logged and the service
/// starts without that configuration.
/// </summary>
internal static class ServiceSettings
{
    const string CURRENCY = "currency", ADS = "ads";

    public static CurrencyManager CurrencyManager()
    {
        var root = Read(CURRENCY);
        var manager = new CurrencyManager { notEnoughPopupId = root["notEnoughPopupId"].Value };
        // Entries are copied in file order without checks, so a wrong key or a duplicate id in the
        // JSON is not reported here.
        foreach (var entry in root["currencies"].Children)
            manager.currencyInfos.Add(new CurrencyManager.CurrencyInfo
            {
                id = entry["id"].Value,
                startingAmount = entry["startingAmount"].AsInt,
                showNotEnoughPopup = entry["showNotEnoughPopup"].AsBool,
                popupTitleText = entry["popupTitleText"].Value,
                popupMessageText = entry["popupMessageText"].Value,
                popupHasRewardAdButton = entry["popupHasRewardAdButton"].AsBool,
                rewardButtonText = entry["rewardButtonText"].Value,
                rewardAmount = entry["rewardAmount"].AsInt,
            });
        return manager;
    }

    public static ThemeManager ThemeManager()
    {
        // Item ids and themes must come from the same catalogue, because a colour is found by its
        // item's index in the id list, as Palette.Of does. The manager gets new collections built
        // from the catalogue's.
        var catalog = ThemeCatalog.Shipped;
        return new ThemeManager { itemIds = new(catalog.ItemIds), spriteIds = new(catalog.SpriteIds), themes = new(catalog.Themes) };
    }

    /// <summary>The ad network clients in priority order under <paramref name="parent"/>, then the facade that asks them.</summary>
    public static void AddAdvertising(Node parent)
    {
        var clients = new List<LorventAdsClient?>();
        foreach (var entry in Read(ADS)["clients"].Children)
        {
            string kind = entry["network"].Value;
            var network = new AdNetwork(kind, new AdNetworkSettings
            {
                InitDelaySeconds = entry["initDelaySeconds"].AsFloat,
                LoadDelaySeconds = entry["loadDelaySeconds"].AsFloat,
                FillRate = entry["fillRate"].AsDouble,
                BannerHeight = entry["bannerHeight"].AsFloat,
            });
            // The match is exact and case-sensitive: "admob" gives a client, "AdMob" falls through
            // to null and the entry is skipped. A new network needs its own arm here, and only the
            // admob arm reads testDeviceIds.
            LorventAdsClient? client = kind switch
            {
                "admob" => new AdmobLorventAdsClient { network = network, testDeviceIds = entry["testDeviceIds"].Children.Select(n => n.Value).ToList() },
                "alt" => new AltLorventAdsClient { network = network },
                _ => null,
            };
            if (client == null)
            {
                Log.Error($"[ServiceSettings] Unknown ad network \"{kind}\" in {ADS}; it is left out");
                continue;
            }
            // The ids are filled in before AddBehaviour, so the client is fully configured by the
            // time it is attached to its node.
            SetIds(client, entry);
            clients.Add(Node.Create("AdsClient_" + kind, parent).AddBehaviour(client));
        }
        // Added after the loop, so the manager receives the complete list, in file order and
        // without the skipped networks.
        Node.Create("AdClientManager", parent).AddBehaviour(new AdClientManager { lorventAdsClients = clients });
    }

    /// <summary>
    /// Stores the ids of both platforms whichever one is running; no choice between them is made
    /// here. The JSON keys are the property names with a lower-case first letter.
    /// </summary>
    static void SetIds(LorventAdsClient client, JSONNode entry)
    {
        client.GameAndroidId = entry["gameAndroidId"].Value;
        client.GameIOSId = entry["gameIOSId"].Value;
        client.BannerAndroidId = entry["bannerAndroidId"].Value;
        client.BannerIOSId = entry["bannerIOSId"].Value;
        client.VideoAndroidId = entry["videoAndroidId"].Value;
        client.VideoIOSId = entry["videoIOSId"].Value;
        client.RewardAndroidId = entry["rewardAndroidId"].Value;
        client.RewardIOSId = entry["rewardIOSId"].Value;
        client.StartAndroidId = entry["startAndroidId"].Value;
        client.StartIOSId = entry["startIOSId"].Value;
    }

    /// <summary>
    /// Callers index the result and walk its children without a null check, so a failure has to
    /// return JSONNode.Missing, not null.
    /// </summary>
    static JSONNode Read(string resource)
    {
        string? text = Resources.LoadText(resource);
        if (text == null) return JSONNode.Missing;
        if (JSONNode.TryParse(text, out var root, out string? error) && root != null) return root;
        Log.Error($"[ServiceSettings] {resource} is not readable JSON: {error}");
        return JSONNode.Missing;
    }
}

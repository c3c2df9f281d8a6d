/*
 * Turns the service data files into the currency and theme managers and into the advertising nodes
 * of a scene. The currency and ad settings are parsed here by Read, while the themes come ready
 * from ThemeCatalog.Shipped. The two manager factories only return an object, whereas
 * AddAdvertising attaches its clients to the node tree itself. When a file gives nothing, Read
 * returns JSONNode.Missing and the callers carry on with it.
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

    /// <summary>The longest a simulated network may take to start or to load, and the tallest banner (canvas units).</summary>
    const float MAX_AD_DELAY_SECONDS = 3600, MAX_BANNER_HEIGHT = 1920;

    public static CurrencyManager CurrencyManager()
    {
        var root = Read(CURRENCY);
        // Texts, amounts and flags are copied as the JSON accessors give them, with no range check
        // or test for repeated ids.
        var manager = new CurrencyManager { notEnoughPopupId = root["notEnoughPopupId"].Value };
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
        var catalog = ThemeCatalog.Shipped;
        // Each collection is constructed anew from the catalogue's, so the manager does not hold
        // the shared catalogue's own collections.
        return new ThemeManager { itemIds = new(catalog.ItemIds), spriteIds = new(catalog.SpriteIds), themes = new(catalog.Themes) };
    }

    /// <summary>The ad network clients in priority order under <paramref name="parent"/>, then the facade that asks them.</summary>
    public static void AddAdvertising(Node parent)
    {
        // The order of the file becomes the order of this list, and so the priority of the
        // networks. Unknown kinds are skipped below, so no null is added.
        var clients = new List<LorventAdsClient?>();
        foreach (var entry in Read(ADS)["clients"].Children)
        {
            string kind = entry["network"].Value;
            // A fresh settings object supplies the fallbacks, so the default values live in
            // AdNetworkSettings alone.
            var defaults = new AdNetworkSettings();
            // The settings are read before the kind is checked, so an unknown network can also log
            // values that are out of range.
            var network = new AdNetwork(kind, new AdNetworkSettings
            {
                InitDelaySeconds = Ranged(entry, "initDelaySeconds", MAX_AD_DELAY_SECONDS, defaults.InitDelaySeconds),
                LoadDelaySeconds = Ranged(entry, "loadDelaySeconds", MAX_AD_DELAY_SECONDS, defaults.LoadDelaySeconds),
                FillRate = Ranged(entry, "fillRate", 1, (float)defaults.FillRate),
                BannerHeight = Ranged(entry, "bannerHeight", MAX_BANNER_HEIGHT, defaults.BannerHeight),
            });
            // The match is exact and case-sensitive: "admob" gives a client, "AdMob" falls to null
            // and is left out. A new network needs an arm here.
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
            // The ids are set before AddBehaviour, so the client already carries them when it
            // joins its node.
            SetIds(client, entry);
            clients.Add(Node.Create("AdsClient_" + kind, parent).AddBehaviour(client));
        }
        // Added after the loop, when the list is complete. The manager is created even if no
        // client was configured, with an empty list.
        Node.Create("AdClientManager", parent).AddBehaviour(new AdClientManager { lorventAdsClients = clients });
    }

    /// <summary>
    /// Copies the ids of both platforms whichever one is running; nothing is chosen or checked
    /// here.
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

    /// <summary>A number of an ad network's entry within 0..<paramref name="max"/>; anything else is logged and gives <paramref name="fallback"/>.</summary>
    static float Ranged(JSONNode entry, string key, float max, float fallback)
    {
        var value = entry[key];
        // An absent key is an accepted way to ask for the default, so it is not logged.
        if (!value.Exists) return fallback;
        // Both bounds are inclusive and compared as doubles before narrowing to float. With a max
        // of 1, a fillRate of 1 passes, while 1.5 is logged and replaced by the fallback.
        if (value.IsNumber && value.AsDouble is >= 0 && value.AsDouble <= max) return value.AsFloat;
        Log.Error($"[ServiceSettings] \"{key}\" of the ad network \"{entry["network"].Value}\" in {ADS} is {SaveValue.Describe(value)}, not a number in 0..{max}; {fallback} is used");
        return fallback;
    }

    static JSONNode Read(string resource)
    {
        string? text = Resources.LoadText(resource);
        // An absent file gives Missing with no log line from this method; only text that fails to
        // parse, or parses to a null root, reaches the error below.
        if (text == null) return JSONNode.Missing;
        if (JSONNode.TryParse(text, out var root, out string? error) && root != null) return root;
        Log.Error($"[ServiceSettings] {resource} is not readable JSON: {error}");
        return JSONNode.Missing;
    }
}

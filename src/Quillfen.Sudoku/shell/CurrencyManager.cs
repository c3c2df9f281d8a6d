using System.Globalization;
using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// The consumable counters (hints and automatic notes): their amounts, saved under "amounts", spent with
/// <see cref="TrySpend"/> and granted with <see cref="Give(string, int)"/>. A failed spend opens the configured
/// not-enough popup. Every change is announced through <see cref="OnCurrencyChanged"/> with the counter id.
/// </summary>
public sealed class CurrencyManager : SaveableManager<CurrencyManager>
{
    public const string HINTS = "hints";
    public const string AUTO_NOTES = "autonotes";
    public const string SAVE_ID = "currency_manager";
    const string AMOUNTS_KEY = "amounts";

    /// <summary>One configured counter and the texts of its not-enough popup.</summary>
    public sealed class CurrencyInfo
    {
        public string id = "";
        public int startingAmount;
        public bool showNotEnoughPopup;
        public string popupTitleText = "";
        public string popupMessageText = "";
        public bool popupHasRewardAdButton;
        public string rewardButtonText = "";
        public int rewardAmount;
    }

    /// <summary>The popup opened when a spend fails. Configured.</summary>
    public string notEnoughPopupId = "";

    /// <summary>One entry per counter. Configured.</summary>
    public List<CurrencyInfo> currencyInfos = new();

    readonly Dictionary<string, int> currencyAmounts = new(StringComparer.Ordinal);

    /// <summary>Raised with the counter id after every change, once the new amount is stored.</summary>
    public Signal<string> OnCurrencyChanged { get; } = new();

    public override string SaveId => SAVE_ID;

    protected override void Awake()
    {
        base.Awake();
        foreach (var info in currencyInfos) currencyAmounts[info.id] = 0;
        InitSave();
    }

    /// <summary>
    /// The saved record: the amount of every counter by id. Ids of no configured counter are ignored, and a counter
    /// the record does not name (or names with a value that is not a whole number) stays at 0.
    /// </summary>
    static readonly SaveFormat<CurrencyManager> Format = new(
        SaveField<CurrencyManager>.Record(AMOUNTS_KEY, m => m.SavedAmounts(), (m, amounts) => m.ReadAmounts(amounts), _ => { }));

    public override Dictionary<string, object> Save() => WriteSave(Format);

    /// <summary>A new player (no record) gets the starting amounts.</summary>
    public override void LoadSaveData(bool exists, JSONNode? saveData)
    {
        if (!ReadSave(Format, exists, saveData)) SetStartingValues();
    }

    Dictionary<string, object> SavedAmounts()
    {
        var amounts = new Dictionary<string, object>(currencyAmounts.Count);
        foreach (var (id, amount) in currencyAmounts) amounts[id] = amount;
        return amounts;
    }

    string? ReadAmounts(JSONNode amounts)
    {
        var refusals = new List<string>();
        foreach (string key in amounts.Keys)
        {
            if (GetCurrencyInfo(key) == null)
            {
                refusals.Add($"The saved amount of \"{key}\" names no counter; it is dropped");
                continue;
            }
            var value = amounts[key];
            if (SaveValue.IsInt(value) && value.AsInt >= 0) currencyAmounts[key] = value.AsInt;
            else refusals.Add($"The saved amount of \"{key}\" is {SaveValue.Describe(value)}, not a whole number of at least 0; it stays at 0");
        }
        return refusals.Count == 0 ? null : string.Join("; ", refusals);
    }

    public void SetStartingValues()
    {
        foreach (var info in currencyInfos) currencyAmounts[info.id] = info.startingAmount;
    }

    /// <summary>The amount of a counter; 0 (with the existence error) for an id that names no counter.</summary>
    public int GetAmount(string currencyId) => CheckCurrencyExists(currencyId) ? currencyAmounts[currencyId] : 0;

    /// <summary>Spends <paramref name="amount"/> when the counter holds at least that much; otherwise opens the not-enough popup (when configured) and returns false.</summary>
    public bool TrySpend(string currencyId, int amount)
    {
        if (!CheckCurrencyExists(currencyId))
        {
            Log.Warning(currencyId + " id is not exists");
            return false;
        }
        if (currencyAmounts[currencyId] < amount)
        {
            var info = GetCurrencyInfo(currencyId)!;
            if (info.showNotEnoughPopup && PopupManager.HasInstance)
            {
                var input = new NotEnoughCurrencyPopupInput(currencyId, info.popupTitleText, info.popupMessageText, info.popupHasRewardAdButton,
                    info.rewardButtonText, info.rewardAmount);
                PopupManager.Instance!.Show(notEnoughPopupId, input.ToArray(), (_, _) => { });
            }
            return false;
        }
        ChangeCurrency(currencyId, -amount);
        Log.Info(currencyId + " id is enough");
        return true;
    }

    public void Give(string currencyId, int amount)
    {
        if (CheckCurrencyExists(currencyId)) ChangeCurrency(currencyId, amount);
    }

    /// <summary>The same as <see cref="Give(string, int)"/> from a text "id;amount".</summary>
    public void Give(string data)
    {
        string[] parts = (data ?? "").Trim().Split(';');
        if (parts.Length != 2)
        {
            Log.Error(string.Format("[CurrencyManager] Give(string data) : Data format incorrect: \"{0}\", should be \"id;amount\"", data));
            return;
        }
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount))
        {
            Log.Error(string.Format("[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"{0}\"", data));
            return;
        }
        Give(parts[0], amount);
    }

    /// <summary>Adds <paramref name="amount"/> (positive or negative) without the existence check and announces it.</summary>
    public void ChangeCurrency(string currencyId, int amount)
    {
        if (currencyId == null)
        {
            Log.Error("[CurrencyManager] ChangeCurrency : no currencyId given");
            return;
        }
        currencyAmounts[currencyId] = currencyAmounts.GetValueOrDefault(currencyId) + amount;
        OnCurrencyChanged.Raise(currencyId);
    }

    public bool CheckCurrencyExists(string currencyId)
    {
        if (GetCurrencyInfo(currencyId) != null && currencyAmounts.ContainsKey(currencyId)) return true;
        Log.Error(string.Format("[CurrencyManager] TrySpend : The given currencyId \"{0}\" does not exist", currencyId));
        return false;
    }

    /// <summary>The first configured entry with this id, or null.</summary>
    public CurrencyInfo? GetCurrencyInfo(string currencyId)
    {
        foreach (var info in currencyInfos)
            if (string.Equals(info.id, currencyId, StringComparison.Ordinal)) return info;
        return null;
    }
}

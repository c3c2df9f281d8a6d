using Quillfen.Engine;

namespace Quillfen;

/// <summary>
/// A counter badge: the amount of <see cref="currencyId"/> in the text of its own node, kept up to date. At amount 0
/// it shows <see cref="zeroImg"/> instead when <see cref="displayZeroString"/> is set (the number stays as it was).
/// </summary>
public sealed class CurrencyText : Behaviour
{
    public string currencyId = "";
    public bool displayZeroString;
    public Node? zeroImg;

    Text? uiText;

    // Applied when the badge starts rather than on its first enable, so that the manager, built later in the same
    // scene, exists by then.
    protected override void Start()
    {
        uiText = Node.GetBehaviour<Text>();
        var manager = CurrencyManager.Instance;
        if (manager == null) return;
        UpdateDisplay(manager);
        manager.OnCurrencyChanged.Bind(this, id =>
        {
            if (id == currencyId) UpdateDisplay(manager);
        });
    }

    void UpdateDisplay(CurrencyManager manager)
    {
        int amount = manager.GetAmount(currencyId);
        if (amount != 0)
        {
            if (uiText != null) uiText.Content = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            zeroImg?.SetActive(false);
        }
        else if (displayZeroString && zeroImg != null)
        {
            zeroImg.SetActive(true);
        }
    }
}

namespace Quillfen.Engine;

/// <summary>
/// Keeps at most one of its toggles on: turning one on turns the others off. Unless <see cref="AllowSwitchOff"/> is
/// set, a click on the toggle that is on leaves it on, so a choice once made stays made (code may still turn it off).
/// <see cref="Changed"/> announces the new choice. Toggles join with <see cref="Add"/> and leave when destroyed.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    List<Toggle> toggles = new();
    Toggle? announced;
    bool turningOthersOff;

    /// <summary>Whether a click may turn off the toggle that is on, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles) if (t.IsOn) return t;
            return null;
        }
    }

    /// <summary>Index in <see cref="Toggles"/> of the toggle that is on, or −1.</summary>
    public int ActiveIndex => ActiveToggle is { } on ? toggles.IndexOf(on) : -1;

    /// <summary>Raised with the new <see cref="ActiveIndex"/> when the choice changes through a click or <see cref="Toggle.IsOn"/>.</summary>
    public event Action<int>? Changed;

    /// <summary>Adds a toggle (leaving its previous group); one that is on while another is on is turned off, silently.</summary>
    public void Add(Toggle toggle)
    {
        if (toggle.Group == this) return;
        toggle.Group?.Remove(toggle);
        if (toggle.IsOn && ActiveToggle != null) toggle.SetIsOnWithoutNotify(false);
        toggles.Add(toggle);
        toggle.Group = this;
        announced = ActiveToggle;
    }

    /// <summary>Removes a toggle; its state stays as it is and no change is announced.</summary>
    public void Remove(Toggle toggle)
    {
        if (!toggles.Remove(toggle)) return;
        toggle.Group = null;
        announced = ActiveToggle;
    }

    /// <summary>
    /// The toggle <paramref name="on"/> was turned on: the others go off, with or without their events. The choice is
    /// announced once, after the event of the toggle turned on.
    /// </summary>
    internal void TurnOthersOff(Toggle on, bool notify)
    {
        turningOthersOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (t == on || !t.IsOn) continue;
                if (notify) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            turningOthersOff = false;
        }
    }

    /// <summary>A toggle's state changed: the choice is announced when it differs from the last one announced.</summary>
    internal void StateChanged(bool notify)
    {
        if (turningOthersOff) return;
        var on = ActiveToggle;
        if (on == announced) return;
        announced = on;
        if (notify) Changed?.Invoke(on == null ? -1 : toggles.IndexOf(on));
    }

    // A copy starts empty: the copied toggles join it as they are retargeted.
    protected override Behaviour Copy()
    {
        var copy = (ToggleGroup)base.Copy();
        copy.toggles = new();
        copy.announced = null;
        copy.Changed = null;
        return copy;
    }

    protected override void OnDestroy()
    {
        foreach (var t in toggles) t.Group = null;
        toggles.Clear();
    }
}

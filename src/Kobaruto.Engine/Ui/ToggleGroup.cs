/*
 * Tracks the enabled toggles that joined it and switches off the rest when one turns on. Toggle
 * calls in through Add, Remove, IsOnlyOn and TurnOthersOff, and the group calls back through the
 * isOn setter, so each toggle switched off notifies its listeners.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, one stays on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void Add(Toggle t)
    {
        if (_toggles.Contains(t)) return;
        _toggles.Add(t);
        // A newcomer that is already on wins over the current one.
        if (t.isOn) TurnOthersOff(t);
    }

    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != t && _toggles[i].isOn) return false;
        return t.isOn;
    }

    internal void TurnOthersOff(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on) ForceOff(_toggles[i]);
    }

    private void ForceOff(Toggle t)
    {
        // Toggle refuses to switch off the only one on unless this flag is set, so it is lifted
        // briefly and restored even if the setter throws.
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        try { t.isOn = false; }
        finally { allowSwitchOff = keep; }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++) ForceOff(_toggles[i]);
    }
}

using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Marks a control that acts as back (a close or cancel button, a menu toggle): while it is
/// enabled and wants to be there, it stands in the back list, and Escape presses the latest one.
/// </summary>
public sealed class AndroidBackButton : Component
{
    /// <summary>On a toggle: it counts as back only while the toggle is on.</summary>
    public bool toggleMustBeOn;

    /// <summary>On a toggle: it counts as back only while the toggle is off.</summary>
    public bool toggleMustBeOff;

    private Toggle? _toggle;

    public override void Awake() => _toggle = Owner.GetComponent<Toggle>();

    public override void OnEnable()
    {
        if (_toggle is not null) _toggle.ValueChanged += OnToggled;
        TryAddButtonToList();
    }

    public override void OnDisable()
    {
        if (_toggle is not null) _toggle.ValueChanged -= OnToggled;
        RemoveButtonFromList();
    }

    public override void OnDestroy() => RemoveButtonFromList();

    private void OnToggled(Toggle toggle, bool on) => TryAddButtonToList();

    /// <summary>False only for a toggle that is off when it must be on, or on when it must be off.</summary>
    public bool ShouldBeInList()
    {
        if (_toggle is null) return true;
        if (toggleMustBeOn && !_toggle.isOn) return false;
        if (toggleMustBeOff && _toggle.isOn) return false;
        return true;
    }

    public void TryAddButtonToList()
    {
        if (ShouldBeInList()) AddButtonToList();
        else RemoveButtonFromList();
    }

    /// <summary>Puts the button last in the list; one already there stays where it is.</summary>
    public void AddButtonToList()
    {
        var list = AndroidBackSupport.ActiveBackButtons;
        if (list.Contains(this)) return;
        Log.Info("Add self to static list " + Owner.Name);
        list.Add(this);
    }

    public void RemoveButtonFromList()
    {
        if (!AndroidBackSupport.ActiveBackButtons.Remove(this)) return;
        Log.Info("Remove self from static list " + Owner.Name);
    }

    /// <summary>Clicks the control as the pointer would, so its own click handlers run.</summary>
    public void Trigger()
    {
        var target = (IPointerTarget?)Owner.GetComponent<Button>() ?? Owner.GetComponent<Toggle>();
        if (target is null)
        {
            Log.Warn($"The back button \"{Owner.Name}\" has no button or toggle to press.");
            return;
        }
        World.Pointers.Click(target);
    }
}

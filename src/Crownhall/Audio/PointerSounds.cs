using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Base of the control sounds that listen to the pointer itself rather than to one widget
/// type: any pointer target on the same object (a button, a dropdown's face, a slider's
/// handle) tells them when the pointer comes over it and when it is clicked.
/// </summary>
public abstract class PointerSounds : Component
{
    private Action<IPointerTarget>? _entered;
    private Action<IPointerTarget>? _clicked;

    public override void OnEnable()
    {
        _entered ??= target =>
        {
            if (IsMine(target)) OnEntered();
        };
        _clicked ??= target =>
        {
            if (IsMine(target)) OnClicked();
        };
        World.Pointers.Entered += _entered;
        World.Pointers.Clicked += _clicked;
    }

    public override void OnDisable()
    {
        World.Pointers.Entered -= _entered;
        World.Pointers.Clicked -= _clicked;
    }

    protected abstract void OnEntered();

    protected virtual void OnClicked()
    {
    }

    private bool IsMine(IPointerTarget target) => target is Component c && !c.IsDestroyed && c.Owner == Owner;

    protected override Component CloneFor(SceneObject owner)
    {
        var copy = (PointerSounds)base.CloneFor(owner);
        copy._entered = null;
        copy._clicked = null;
        return copy;
    }
}

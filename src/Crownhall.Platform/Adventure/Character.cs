using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// A person in a scene: the name shown when speaking and its colour, the way they face, and
/// movement in a straight line to a point (walking or running, no path finding), or at once.
/// </summary>
public sealed class Character : Component
{
    public string speechName = "";
    [Colour]
    public string speechColor = "";
    public Facing facing = Facing.Left;

    /// <summary>World units per second of game time.</summary>
    public float walkSpeed = 0.8f;

    public float runSpeed = 2.0f;

    private Vec2 _destination;

    /// <summary>Raised when the character reaches the point it was moving to.</summary>
    public event Action<Character>? Arrived;

    public CharacterState State { get; private set; } = CharacterState.Idle;

    public bool IsMoving => State != CharacterState.Idle;

    public Vec2 Destination => _destination;

    /// <summary>Seconds spent in the current animation state, for the walk cycle and breathing.</summary>
    public float AnimationTime { get; private set; }

    public string SpeakerName => string.IsNullOrEmpty(speechName) ? CloneName.Strip(Owner.Name) : speechName;

    public void WalkTo(Vec2 point) => MoveTo(point, CharacterState.Walking);

    public void RunTo(Vec2 point) => MoveTo(point, CharacterState.Running);

    /// <summary>Puts the character at the point now and stops any movement.</summary>
    public void Teleport(Vec2 point)
    {
        Owner.Position = point;
        Stop();
    }

    public void Stop() => SetState(CharacterState.Idle);

    public void Face(Facing direction) => facing = direction;

    public void FaceTowards(Vec2 direction)
    {
        if (direction.X > 0) facing = Facing.Right;
        else if (direction.X < 0) facing = Facing.Left;
    }

    public override void Update()
    {
        AnimationTime += World.Time.DeltaTime;
        if (State == CharacterState.Idle) return;
        var here = Owner.Position;
        var to = _destination - here;
        var distance = to.Length;
        var step = (State == CharacterState.Running ? runSpeed : walkSpeed) * World.Time.DeltaTime;
        if (distance <= step || distance < 1e-5f)
        {
            Owner.Position = _destination;
            Stop();
            Arrived?.Invoke(this);
            return;
        }
        Owner.Position = here + to * (step / distance);
    }

    private void MoveTo(Vec2 point, CharacterState how)
    {
        _destination = point;
        FaceTowards(point - Owner.Position);
        SetState(how);
    }

    private void SetState(CharacterState state)
    {
        if (State == state) return;
        State = state;
        AnimationTime = 0;
    }

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Character)base.CloneFor(owner);
        copy.Arrived = null;
        copy.State = CharacterState.Idle;
        copy.AnimationTime = 0;
        return copy;
    }
}

using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// A person in a scene: the name shown when speaking and its colour, the way they face, and
/// movement to a point (walking or running, no path finding), straight or through given points
/// on the way, or at once.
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

    // Points still to pass on the way to the destination, in order; allocated once per character.
    private List<Vec2> _via = new();
    private int _nextVia;

    /// <summary>Raised when the character reaches the point it was moving to.</summary>
    public event Action<Character>? Arrived;

    public CharacterState State { get; private set; } = CharacterState.Idle;

    public bool IsMoving => State != CharacterState.Idle;

    public Vec2 Destination => _destination;

    /// <summary>Seconds spent in the current animation state, for the walk cycle and breathing.</summary>
    public float AnimationTime { get; private set; }

    public string SpeakerName => string.IsNullOrEmpty(speechName) ? CloneName.Strip(Owner.Name) : speechName;

    public void WalkTo(Vec2 point) => MoveTo(point, CharacterState.Walking, null);

    /// <summary>Walks through each of <paramref name="via"/> in turn, then to <paramref name="point"/>.</summary>
    public void WalkTo(Vec2 point, IReadOnlyList<Vec2> via) => MoveTo(point, CharacterState.Walking, via);

    public void RunTo(Vec2 point) => MoveTo(point, CharacterState.Running, null);

    /// <summary>The point walked to now: the next on the way, else the destination.</summary>
    public Vec2 NextPoint => _nextVia < _via.Count ? _via[_nextVia] : _destination;

    /// <summary>Puts the character at the point now and stops any movement.</summary>
    public void Teleport(Vec2 point)
    {
        Owner.Position = point;
        Stop();
    }

    public void Stop()
    {
        _via.Clear();
        _nextVia = 0;
        SetState(CharacterState.Idle);
    }

    public void Face(Facing direction) => facing = direction;

    public void FaceTowards(Vec2 direction)
    {
        if (direction.X > 0) facing = Facing.Right;
        else if (direction.X < 0) facing = Facing.Left;
    }

    public override void OnEnable() => World.GetService<AdventureRuntime>()?.RaiseCharacterEnabled(this, true);

    public override void OnDisable() => World.GetService<AdventureRuntime>()?.RaiseCharacterEnabled(this, false);

    public override void Update()
    {
        AnimationTime += World.Time.DeltaTime;
        if (State == CharacterState.Idle) return;
        var here = Owner.Position;
        var step = (State == CharacterState.Running ? runSpeed : walkSpeed) * World.Time.DeltaTime;
        // A point on the way is passed without a pause: what is left of the step goes on to the next.
        while (true)
        {
            var target = NextPoint;
            var to = target - here;
            var distance = to.Length;
            if (distance > step && distance >= 1e-5f)
            {
                Owner.Position = here + to * (step / distance);
                return;
            }
            if (_nextVia >= _via.Count)
            {
                Owner.Position = _destination;
                Stop();
                Arrived?.Invoke(this);
                return;
            }
            here = target;
            step -= distance;
            _nextVia++;
            FaceTowards(NextPoint - here);
        }
    }

    private void MoveTo(Vec2 point, CharacterState how, IReadOnlyList<Vec2>? via)
    {
        _destination = point;
        _via.Clear();
        _nextVia = 0;
        if (via is not null)
            for (var i = 0; i < via.Count; i++) _via.Add(via[i]);
        FaceTowards(NextPoint - Owner.Position);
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
        copy._via = new List<Vec2>();
        copy._nextVia = 0;
        copy.State = CharacterState.Idle;
        copy.AnimationTime = 0;
        return copy;
    }
}
